using System.Text;
using Sirenway.Engine;

// Writes an increasing counter under several keys through the real settings store, forever, so a test
// can kill it at any moment. Each "key value" line is printed, in one write, only after its save returned.
// Usage: Sirenway.SettingsWriter [--file NAME] <settings folder> <key> [<key> ...]
string fileName = JsonFileSettingsStorage.FileName;
if (args.Length > 1 && args[0] == "--file")
{
    fileName = args[1];
    args = args[2..];
}
if (args.Length < 2)
{
    Console.Error.WriteLine("usage: Sirenway.SettingsWriter [--file NAME] <settings folder> <key> [<key> ...]");
    return 2;
}

var keys = args[1..];
var failures = new List<string>();
var log = new Log(line =>
{
    Console.Error.WriteLine(line);
    if (line.Contains("could not save", StringComparison.Ordinal)) failures.Add(line);
});
var store = new SettingsStore(new JsonFileSettingsStorage(args[0], fileName), log);

int next = 0;
foreach (var k in keys) next = Math.Max(next, store.GetInt(k, 0));
using var stdout = Console.OpenStandardOutput();
stdout.Write("ready\n"u8);
stdout.Flush();

while (true)
{
    next = checked(next + 1);
    foreach (var k in keys)
    {
        store.SetInt(k, next);
        // A save the store could not make is kept in memory only: that is not a confirmed write.
        if (failures.Count > 0) return 1;
        stdout.Write(Encoding.ASCII.GetBytes($"{k} {next}\n"));
        stdout.Flush();
    }
}
