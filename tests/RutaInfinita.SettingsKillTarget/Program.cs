using System.Globalization;
using RutaInfinita.SettingsKillTarget;

// Plays "frames" that each change a few settings, until killed: the kill test's victim.
// Usage: RutaInfinita.SettingsKillTarget <data directory> tick|flush
// "tick" saves as the game loop does; "flush" saves every frame, so kills land in the middle of saves.
// Prints "start <counter>" once loaded, then "<counter> <seconds>" for every frame before it saves.
if (args.Length != 2 || (args[1] != "tick" && args[1] != "flush"))
{
    Console.Error.WriteLine("usage: RutaInfinita.SettingsKillTarget <data directory> tick|flush");
    return 2;
}

var flushEveryFrame = args[1] == "flush";
var clock = new SystemClock();
// As the game does: a lock a killed process must not leave behind, or the next life could not start.
using var folderLock = SettingsFolderLock.TryTake(args[0]);
if (folderLock is null)
{
    Console.Error.WriteLine("the data folder is locked by another process");
    return 1;
}
var store = new JsonSettingsStore(args[0], clock, Console.Error);
var counter = store.GetInt(KillTargetKeys.Counter, 0);
Console.WriteLine("start " + counter.ToString(CultureInfo.InvariantCulture));

// Ends on its own in case the test that should kill it has gone.
while (clock.Now < 20)
{
    counter++;
    store.SetInt(KillTargetKeys.Counter, counter);
    store.SetFloat(KillTargetKeys.Money, KillTargetKeys.MoneyFor(counter));
    store.SetString(KillTargetKeys.Owned, KillTargetKeys.OwnedFor(counter));
    Console.WriteLine(counter.ToString(CultureInfo.InvariantCulture) + " " + clock.Now.ToString("R", CultureInfo.InvariantCulture));
    if (flushEveryFrame) store.Flush();
    else store.Tick();
    Thread.Sleep(2);
}
return 0;
