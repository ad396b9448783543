using Kestrin;
using Kestrin.Platform;
using Newtonsoft.Json.Linq;

// Saves in a tight loop over the folder given, putting a rising counter N into the wallet (with
// a pad of N % 4096 characters, kept as an unknown member) and into the sync key, and prints N once each save has returned. The parent kills it
// at random moments and checks that a load always finds the last printed N or the next.
if (args.Length != 1)
{
    Console.Error.WriteLine("usage: Kestrin.SaveKillChild <persistent folder>");
    return 2;
}
AppFolders.Source.SetGlobal(new FixedAppFolders(args[0], Path.Combine(args[0], "streaming")));
Log.Sink.SetGlobal(new StdErrLogSink());
UserStateLocal.Load();
var section = UserStateManager.Wallet;
long n = Wallet.Money;
Console.Out.Flush();
var output = new StreamWriter(Console.OpenStandardOutput()) { AutoFlush = true };
output.WriteLine("ready " + n);
while (true)
{
    n++;
    section.Load(new JObject { ["Money"] = n, ["Pad"] = new string('x', (int)(n % 4096)) });
    SyncInfo.SetSyncKey("SK" + n);
    if (!UserStateLocal.Save()) return 1;
    output.WriteLine(n);
}
