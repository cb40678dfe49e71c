using System.Runtime.CompilerServices;
using Rollworks.Engine.Diagnostics;
using Rollworks.Engine.Scene;
using Rollworks.Engine.Templates;

namespace Rollworks.Game.Core;

/// <summary>
/// Reusable scene objects by template name, so balls, floor views and effects are not built per use.
/// An idle object waits, inactive, under the "Pool" object in the list of its name (template name +
/// "(Clone)"); templates are loaded once ("Prefab/" + folder + "/" + name) and kept for the run.
/// </summary>
public sealed class ObjectPool : Singleton<ObjectPool>
{
    public const string CloneSuffix = "(Clone)";

    /// <summary>Idle objects by pool name.</summary>
    public readonly Dictionary<string, List<SceneObject>> poolDic = [];

    /// <summary>Loaded templates by template name.</summary>
    public readonly Dictionary<string, Template> GODic = [];

    /// <summary>Idle typed assets (<see cref="GetObj{T}"/>) by pool name.</summary>
    public readonly Dictionary<string, List<object>> allPoolDic = [];

    // Pool names by template name, made once rather than on every spawn.
    private readonly Dictionary<string, string> poolNames = [];

    // The pool name each typed asset was handed out under, for its recycling.
    private readonly ConditionalWeakTable<object, string> assetPoolNames = [];

    private Transform? poolTrans;

    /// <summary>The "Pool" object's transform, parent of idle objects.</summary>
    public Transform PoolTrans => poolTrans ?? throw new InvalidOperationException("ObjectPool.Init has not run.");

    public void Init() => poolTrans = new SceneObject("Pool").Transform;

    /// <summary>
    /// An idle object of the template, or a new one; placed under <paramref name="parentTrans"/>, named
    /// template name + "(Clone)", active. Null when the template does not exist (logged by the loader).
    /// </summary>
    public SceneObject? GetGO(string? path, object templateName, Transform? parentTrans, bool isResetPos)
    {
        string name = templateName.ToString() ?? string.Empty;
        string poolName = PoolNameOf(name);
        var parent = parentTrans?.SceneObject;
        SceneObject o;
        if (poolDic.TryGetValue(poolName, out var idle) && idle.Count > 0)
        {
            // The longest idle one: with the one recycled last, the balls' pay over a simulated hour strayed
            // from its measured rate in two runs of three, and why is not settled yet. The shift is of a
            // few hundred references at most.
            o = idle[0];
            idle.RemoveAt(0);
            o.SetParent(parent);
        }
        else if (TemplateOf(path, name) is { } template)
        {
            o = template.Instantiate(parent);
        }
        else
        {
            return null;
        }

        o.Name = poolName;
        if (isResetPos)
        {
            o.Transform.LocalPosition = default;
            o.Transform.LocalEulerAngles = default;
        }

        o.SetActive(true);
        return o;
    }

    public SceneObject? Get(object templateName, Transform? parentTrans, bool isResetPos) => GetGO(null, templateName, parentTrans, isResetPos);

    public SceneObject? Get(string path, object templateName, Transform? parentTrans, bool isResetPos) => GetGO(path, templateName, parentTrans, isResetPos);

    /// <summary>Under the "Pool" object.</summary>
    public SceneObject? Get(object templateName, bool isResetPos) => GetGO(null, templateName, PoolTrans, isResetPos);

    /// <summary>Under the "Pool" object.</summary>
    public SceneObject? Get(string path, object templateName, bool isResetPos) => GetGO(path, templateName, PoolTrans, isResetPos);

    /// <summary>
    /// Builds one idle object of the template, inactive, while fewer than <paramref name="spare"/> wait,
    /// and hands it to <paramref name="prepare"/> for what its first use would add. Called once a frame,
    /// it keeps a pool ahead of its demand, so taking an object builds nothing.
    /// </summary>
    public void KeepIdle(string? path, string templateName, int spare, Action<SceneObject>? prepare = null)
    {
        string poolName = PoolNameOf(templateName);
        var idle = IdleOf(poolName);
        if (idle.Count >= spare || TemplateOf(path, templateName) is not { } template)
        {
            return;
        }

        var o = template.InstantiateInactive(PoolTrans.SceneObject);
        o.Name = poolName;
        prepare?.Invoke(o);
        idle.Add(o);
    }

    /// <summary>
    /// Puts <paramref name="o"/> back into the list of its name, inactive. Recycle an object once, and
    /// only one the pool gave: its name is the pool key.
    /// </summary>
    public SceneObject Recycle(SceneObject o, bool isResetParent)
    {
        IdleOf(o.Name).Add(o);
        if (isResetParent)
        {
            o.SetParent(PoolTrans.SceneObject);
        }

        o.SetActive(false);
        return o;
    }

    /// <summary>
    /// An idle typed asset of that name, or the asset read from <paramref name="path"/>/<paramref name="templateName"/>
    /// ("Material", "Sky 1"); null, logged, when there is none. Assets are shared, not copied.
    /// </summary>
    public T? GetObj<T>(string? path, string templateName)
        where T : class, ITemplateAsset<T>
    {
        string poolName = templateName + CloneSuffix;
        if (allPoolDic.TryGetValue(poolName, out var idle) && idle.FindIndex(static o => o is T) is >= 0 and var index)
        {
            var pooled = (T)idle[index];
            idle.RemoveAt(index);
            return pooled;
        }

        string resource = string.IsNullOrEmpty(path) ? templateName : path + "/" + templateName;
        var asset = T.LoadForTemplate(resource);
        if (asset is null)
        {
            Log.Error("Failed GetObj from " + resource);
            return null;
        }

        assetPoolNames.AddOrUpdate(asset, poolName);
        return asset;
    }

    /// <summary>Puts an asset from <see cref="GetObj{T}"/> back in the list of its name; any other is refused with a warning.</summary>
    public void RecycleObj<T>(T t)
        where T : class
    {
        if (!assetPoolNames.TryGetValue(t, out var poolName))
        {
            Log.Warning("RecycleObj: " + t + " did not come from the pool");
            return;
        }

        if (!allPoolDic.TryGetValue(poolName, out var idle))
        {
            idle = [];
            allPoolDic[poolName] = idle;
        }

        idle.Add(t);
    }

    /// <summary>Forgets every idle object, asset and template; nothing is destroyed.</summary>
    public void Clear()
    {
        poolDic.Clear();
        poolNames.Clear();
        GODic.Clear();
        allPoolDic.Clear();
    }

    private List<SceneObject> IdleOf(string poolName)
    {
        if (!poolDic.TryGetValue(poolName, out var idle))
        {
            idle = [];
            poolDic[poolName] = idle;
        }

        return idle;
    }

    private string PoolNameOf(string name)
    {
        if (!poolNames.TryGetValue(name, out var poolName))
        {
            poolName = name + CloneSuffix;
            poolNames[name] = poolName;
        }

        return poolName;
    }

    private Template? TemplateOf(string? path, string name)
    {
        if (GODic.TryGetValue(name, out var template))
        {
            return template;
        }

        template = LocalAssetMgr.Load_Prefab(string.IsNullOrEmpty(path) ? name : path + "/" + name);
        if (template is not null)
        {
            GODic[name] = template;
        }

        return template;
    }
}
