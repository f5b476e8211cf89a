using System.Diagnostics.CodeAnalysis;

// Names the program shares with the window library or with the game's own words.
[assembly: SuppressMessage("Naming", "CA1716", Justification = "The on-screen interface of the window, as the game calls it.", Scope = "namespace", Target = "~N:Fistline.Desktop.Interface")]
[assembly: SuppressMessage("Naming", "CA1711", Justification = "It wraps the window library's audio stream and is named after it.", Scope = "type", Target = "~T:Fistline.Desktop.Audio.RaylibAudioStream")]
[assembly: SuppressMessage("Naming", "CA1720", Justification = "The mouse pointer, not a pointer type.", Scope = "member", Target = "~P:Fistline.Desktop.Input.InputFrame.Pointer")]
