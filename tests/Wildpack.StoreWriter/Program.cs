using Wildpack.Engine.Diagnostics;
using Wildpack.Engine.Storage;

// "write <dir>": counts the int "n" up from its stored value, printing each value once SetInt has returned.
// "batches <dir>": counts "n" up the same way, each step a batch that also sets "b0".."b49" to the new
// value; prints "batch N started" inside the batch after its first write and "batch N done" once it returned.
// "hold <dir>": takes the instance lock, prints "held" and keeps it until stdin closes.
// Either prints the refusal to stderr and exits with 3 when the folder is already locked.
if (args.Length != 2 || args[0] is not ("write" or "batches" or "hold"))
{
    Console.Error.WriteLine("usage: Wildpack.StoreWriter write|batches|hold <data-dir>");
    return 2;
}

try
{
    using var held = InstanceLock.Acquire(args[1]);
    if (args[0] == "hold")
    {
        Console.WriteLine("held");
        Console.In.ReadToEnd();
        return 0;
    }

    using var store = PreferenceStore.Open(args[1]);
    var n = store.GetInt("n");
    // Meant to be killed; a writer whose test runner went away stops when its stdin closes.
    var runnerGone = false;
    new Thread(() =>
    {
        Console.In.ReadToEnd();
        Volatile.Write(ref runnerGone, true);
    })
    { IsBackground = true }.Start();
    while (!Volatile.Read(ref runnerGone))
    {
        n++;
        if (args[0] == "write")
        {
            store.SetInt("n", n);
            Console.Out.WriteLine(n);
            continue;
        }
        store.Batch(() =>
        {
            store.SetInt("n", n);
            Console.Out.WriteLine("batch " + n + " started");
            for (var k = 0; k < 50; k++)
            {
                // Long values make the commit span several pages, so a kill can fall inside it.
                store.SetString("b" + k, n + new string('.', 200));
            }
        });
        Console.Out.WriteLine("batch " + n + " done");
    }
    return 0;
}
catch (FatalStartupException e)
{
    Console.Error.WriteLine(e.Message);
    return 3;
}
