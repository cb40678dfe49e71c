namespace Rollworks.Engine.Routines;

/// <summary>The method name of an iterator ("InitClient"), read from the class the compiler generates for it.</summary>
internal static class RoutineNames
{
    private static readonly Dictionary<Type, string> Cache = [];

    public static string Of(object routine)
    {
        var type = routine.GetType();
        if (!Cache.TryGetValue(type, out var name))
        {
            name = Parse(type.Name);
            Cache[type] = name;
        }

        return name;
    }

    // "<InitClient>d__5" for a method, "<<Outer>g__Inner|1_0>d" for a local function; other
    // enumerators keep their class name.
    internal static string Parse(string typeName)
    {
        int end = typeName.LastIndexOf(">d", StringComparison.Ordinal);
        if (!typeName.StartsWith('<') || end <= 1)
        {
            return typeName;
        }

        var inner = typeName[1..end];
        int local = inner.IndexOf(">g__", StringComparison.Ordinal);
        if (local < 0)
        {
            return inner;
        }

        var rest = inner[(local + 4)..];
        int bar = rest.IndexOf('|', StringComparison.Ordinal);
        return bar < 0 ? rest : rest[..bar];
    }
}
