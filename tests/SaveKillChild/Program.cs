using Kestrin;
using Kestrin.Platform;
using Newtonsoft.Json.Linq;

// Saves in a tight loop over the folder given, putting a rising counter N into a stand-in
// section and into the sync key, and prints N once each save has returned. The parent kills it
// at random moments and checks that a load always finds the last printed N or the next.
if (args.Length != 1)
{
    Console.Error.WriteLine("usage: Kestrin.SaveKillChild <persistent folder>");
    return 2;
}
AppFolders.Source.SetGlobal(new FixedAppFolders(args[0], Path.Combine(args[0], "streaming")));
Log.Sink.SetGlobal(new StdErrLogSink());
UserStateLocal.Load();
var section = UserStateManager.Sections.First(s => s.SerialKey == "Gallery");
long n = section.Serialize()["N"] is JValue { Type: JTokenType.Integer } v ? (long)v : 0;
Console.Out.Flush();
var output = new StreamWriter(Console.OpenStandardOutput()) { AutoFlush = true };
output.WriteLine("ready " + n);
while (true)
{
    n++;
    section.Load(new JObject { ["N"] = n, ["Pad"] = new string('x', (int)(n % 4096)) });
    SyncInfo.SetSyncKey("SK" + n);
    if (!UserStateLocal.Save()) return 1;
    output.WriteLine(n);
}
