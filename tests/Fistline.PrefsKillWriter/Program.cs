using System.Diagnostics;
using System.Globalization;
using Fistline.Engine;
using Fistline.PrefsKillWriter;

// Writes preferences in a loop until it is killed, and acknowledges each finished generation on
// standard output. The kill test reopens the file after each kill and checks what survived.
//
// Usage: Fistline.PrefsKillWriter <preferences file>
if (args.Length != 1)
{
    Console.Error.WriteLine("usage: Fistline.PrefsKillWriter <preferences file>");
    return 2;
}

var log = new GameLog();
log.AddSink(new ConsoleLogSink { MinimumLevel = LogLevel.Warning });
var preferences = new Preferences(args[0], Preferences.DefaultEncryptionKey, log);
var generation = preferences.GetSecureInt(KillWriterKeys.Generation, 0);
var output = Console.Out;

// A writer nobody kills (its test died) stops by itself.
var lifetime = Stopwatch.StartNew();
while (lifetime.Elapsed < TimeSpan.FromMinutes(1))
{
    generation++;
    for (var note = 0; note < KillWriterKeys.NoteCount; note++)
    {
        preferences.SetSecureString(KillWriterKeys.Note(note), KillWriterKeys.NoteText(generation, note));
    }

    preferences.SetInt(KillWriterKeys.PlainGeneration, generation);
    preferences.SetSecureInt(KillWriterKeys.Generation, generation);
    output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"ack {generation}"));
    output.Flush();
}

return 0;
