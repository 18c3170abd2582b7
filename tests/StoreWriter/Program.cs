using System.Globalization;
using BatteryBistro.Engine.Storage;

// Usage: StoreWriter STOREFILE. Each round writes round number n into every entry (a few hundred of them, so a
// write takes long enough to be caught half-way), saves durably, then prints n.
if (args.Length != 1)
{
    Console.Error.WriteLine("usage: StoreWriter STOREFILE");
    return 2;
}

var store = PreferencesStore.Open(args[0]);
for (int round = 1; ; round++)
{
    for (int key = 0; key < 400; key++)
    {
        store.SetInt($"value_{key}", round);
        store.SetString($"text_{key}", string.Create(CultureInfo.InvariantCulture, $"round {round} of key {key}"));
    }

    if (!store.Save())
    {
        return 1;
    }

    Console.Out.WriteLine(round);
    Console.Out.Flush();
}
