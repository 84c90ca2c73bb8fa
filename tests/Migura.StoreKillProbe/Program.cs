using Migura.Runtime.Logging;
using Migura.Runtime.Storage;
using Migura.StoreKillProbe;

// Saves a growing store in a tight loop until it is killed; the store kill test loads what is left after each kill.
if (args.Length != 1)
{
    Console.Error.WriteLine("usage: Migura.StoreKillProbe <store directory>");
    return 2;
}

// Written as the game writes: on the background writer, so kills land inside its writes too.
var store = new FileKeyValueStore(args[0], new StderrLog(), writes: StoreWrites.InBackground);
var iteration = long.TryParse(store.GetString(ProbeRecord.IterationKey), out var last) ? last : 0;
var announced = false;
while (true)
{
    iteration++;
    store.SetString(ProbeRecord.IterationKey, iteration.ToString(System.Globalization.CultureInfo.InvariantCulture));
    for (var i = 0; i < ProbeRecord.EntryCount(iteration); i++)
        store.SetString(ProbeRecord.EntryKey(i), ProbeRecord.EntryValue(iteration, i));
    store.Flush();
    if (!announced)
    {
        // Tells the test the loop is running, so its kills land among saves rather than in start-up.
        Console.Out.WriteLine("saving");
        Console.Out.Flush();
        announced = true;
    }
}

internal sealed class StderrLog : ILog
{
    public void Write(LogLevel level, string message) => Console.Error.WriteLine($"[{level}] {message}");
}
