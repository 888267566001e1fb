using SwampBite.Platform;

// Usage: SwampBite.StoreWriter DATA_DIR
// Continues the count in "n" from what the store holds: each step sets "n" to the next value, adds
// key "kN" for the first 100 steps, saves, then prints "saved N". Runs until it is killed.
if (args.Length != 1)
{
    Console.Error.WriteLine("usage: SwampBite.StoreWriter DATA_DIR");
    return 2;
}
var sink = new MemoryLogSink();
var store = new SettingsStore(args[0], new Log(sink));
if (sink.Count(LogLevel.Error) > 0)
{
    foreach (var line in sink.Lines)
    {
        Console.Error.WriteLine(line.Text);
    }
    return 1;
}
store.SetInt("coins", 2000);
store.SetString("IsFreeCash", "Yes");
store.Save();
Console.WriteLine("ready");
for (int n = store.GetInt("n", -1) + 1; ; n++)
{
    store.SetInt("n", n);
    if (n < 100)
    {
        store.SetInt("k" + n, n);
    }
    store.Save();
    if (sink.Count(LogLevel.Error) > 0)
    {
        Console.Error.WriteLine("write failed");
        return 1;
    }
    Console.WriteLine("saved " + n);
}
