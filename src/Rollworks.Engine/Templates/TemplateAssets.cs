/*
 * Bridges from a runtime Type to the static interface members of an asset type, which can only be
 * called through a type parameter. Create closes the private generic helpers over the type once,
 * and Loader caches the result for the public methods. KindOf and Load need a type for which
 * IsAsset is true; for others they throw.
 */
using System.Reflection;

namespace Rollworks.Engine.Templates;

/// <summary>Loads the assets templates name, through each asset type's <see cref="ITemplateAsset{TSelf}"/>.</summary>
internal static class TemplateAssets
{
    /// <summary>
    /// A stored null means the type was checked and is not an asset. Access goes through the lock
    /// in Loader, but the load itself runs after it is released.
    /// </summary>
    private static readonly Dictionary<Type, (string Kind, Func<string, object?> Load)?> Loaders = [];

    public static bool IsAsset(Type type) => Loader(type) is not null;

    public static string KindOf(Type type) => Loader(type)!.Value.Kind;

    public static object? Load(Type type, string path) => Loader(type)!.Value.Load(path);

    private static (string Kind, Func<string, object?> Load)? Loader(Type type)
    {
        lock (Loaders)
        {
            if (!Loaders.TryGetValue(type, out var loader))
            {
                loader = Create(type);
                Loaders[type] = loader;
            }

            return loader;
        }
    }

    private static (string, Func<string, object?>)? Create(Type type)
    {
        // The interface argument must be the type itself, so a subclass that merely inherits its
        // base's implementation does not count.
        bool isAsset = type.IsClass && Array.Exists(
            type.GetInterfaces(),
            i => i.IsGenericType && i.GetGenericTypeDefinition() == typeof(ITemplateAsset<>) && i.GetGenericArguments()[0] == type);
        if (!isAsset)
        {
            return null;
        }

        var load = typeof(TemplateAssets).GetMethod(nameof(LoadAs), BindingFlags.NonPublic | BindingFlags.Static)!
            .MakeGenericMethod(type).CreateDelegate<Func<string, object?>>();
        var kind = (string)typeof(TemplateAssets).GetMethod(nameof(KindAs), BindingFlags.NonPublic | BindingFlags.Static)!
            .MakeGenericMethod(type).Invoke(null, null)!;
        return (kind, load);
    }

    private static object? LoadAs<T>(string path)
        where T : class, ITemplateAsset<T> => T.LoadForTemplate(path);

    private static string KindAs<T>()
        where T : class, ITemplateAsset<T> => T.AssetKind;
}
