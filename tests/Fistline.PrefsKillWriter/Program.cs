using System.Diagnostics;
using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using Fistline.Desktop.Input;
using Fistline.Engine;
using Fistline.PrefsKillWriter;

// Writes in a loop until it is killed, and acknowledges each finished step on standard output. The kill
// test checks what survived after each kill.
//
// Usage: Fistline.PrefsKillWriter [preferences|after-set-aside|bindings] <file>
//   preferences      generations of values into the store
//   after-set-aside  the same, into a store that must first be set aside (acknowledges 0 before opening it)
//   bindings         the bindings file's first write, again and again (first prints "expect <sha-256>")
var mode = args.Length == 2 ? args[0] : "preferences";
if (args.Length is < 1 or > 2 || mode is not ("preferences" or "after-set-aside" or "bindings"))
{
    Console.Error.WriteLine("usage: Fistline.PrefsKillWriter [preferences|after-set-aside|bindings] <file>");
    return 2;
}

var path = args[^1];
var output = Console.Out;

// A writer nobody kills (its test died) stops by itself.
var lifetime = Stopwatch.StartNew();

if (mode == "bindings")
{
    var folder = Path.GetDirectoryName(Path.GetFullPath(path))!;
    output.WriteLine("expect " + Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(InputBindings.DefaultJson()))));
    for (var round = 1; lifetime.Elapsed < TimeSpan.FromMinutes(1); round++)
    {
        File.Delete(path);
        InputBindings.Load(folder, message => Console.Error.WriteLine(message));
        Acknowledge(round);
    }

    return 0;
}

if (mode == "after-set-aside")
{
    Acknowledge(0);
}

var log = new GameLog();
log.AddSink(new ConsoleLogSink { MinimumLevel = LogLevel.Warning });
var preferences = new Preferences(path, Preferences.DefaultEncryptionKey, log);
var generation = preferences.GetSecureInt(KillWriterKeys.Generation, 0);

while (lifetime.Elapsed < TimeSpan.FromMinutes(1))
{
    generation++;
    for (var note = 0; note < KillWriterKeys.NoteCount; note++)
    {
        preferences.SetSecureString(KillWriterKeys.Note(note), KillWriterKeys.NoteText(generation, note));
    }

    preferences.SetInt(KillWriterKeys.PlainGeneration, generation);
    preferences.SetSecureInt(KillWriterKeys.Generation, generation);
    Acknowledge(generation);
}

return 0;

void Acknowledge(int step)
{
    output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"ack {step}"));
    output.Flush();
}
