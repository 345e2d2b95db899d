/*
 * Reads or writes one key of a preferences file and reports through standard output and the exit
 * code, so that a test can drive it as a separate process. Arguments are checked before the store
 * is opened, and a bad call ends with code 2.
 */
using System.Globalization;
using Glowgrid.Platform;

// Usage:
//   get <file> int|float <key>                 prints the value, or "absent"
//   set-and-wait <file> int|float <key> <value> writes and saves, prints "written", then sleeps until killed
if (args.Length < 4 || (args[2] != "int" && args[2] != "float"))
{
    Console.Error.WriteLine("usage: get <file> int|float <key> | set-and-wait <file> int|float <key> <value>");
    return 2;
}

// Both of the log's writers are standard error, which keeps standard output to the bare answer
// that callers compare.
var store = new JsonFilePreferencesStore(args[1], log: new ConsoleLog(Console.Error, Console.Error));
bool isInt = args[2] == "int";
string key = args[3];

switch (args[0])
{
    case "get":
        if (!store.HasKey(key)) Console.WriteLine("absent");
        else if (isInt) Console.WriteLine(store.GetInt(key).ToString(CultureInfo.InvariantCulture));
        else Console.WriteLine(store.GetFloat(key).ToString("R", CultureInfo.InvariantCulture));
        return 0;

    // Without a value to write, the command falls through to the default branch and ends with code
    // 2.
    case "set-and-wait" when args.Length == 5:
        if (isInt) store.SetInt(key, int.Parse(args[4], CultureInfo.InvariantCulture));
        else store.SetFloat(key, float.Parse(args[4], CultureInfo.InvariantCulture));
        store.Save();
        Console.WriteLine("written");
        // Flushed before the endless sleep, as the waiting reader needs the line and a killed
        // process flushes nothing.
        Console.Out.Flush();
        Thread.Sleep(Timeout.Infinite);
        return 0;

    default:
        Console.Error.WriteLine($"unknown command {args[0]}");
        return 2;
}
