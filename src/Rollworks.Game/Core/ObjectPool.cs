using Rollworks.Engine.Scene;

namespace Rollworks.Game.Core;

/// <summary>
/// Reusable scene objects by template name. An idle object waits, inactive, under the "Pool" object in
/// the list of its name (template name + "(Clone)").
/// </summary>
public sealed class ObjectPool : Singleton<ObjectPool>
{
    public const string CloneSuffix = "(Clone)";

    /// <summary>Idle objects by pool name.</summary>
    public readonly Dictionary<string, List<SceneObject>> poolDic = [];

    private Transform? poolTrans;

    /// <summary>The "Pool" object's transform, parent of idle objects.</summary>
    public Transform PoolTrans => poolTrans ?? throw new InvalidOperationException("ObjectPool.Init has not run.");

    public void Init() => poolTrans = new SceneObject("Pool").Transform;

    /// <summary>Puts <paramref name="o"/> back into the list of its name, inactive; the caller recycles it once.</summary>
    public SceneObject Recycle(SceneObject o, bool isResetParent)
    {
        if (!poolDic.TryGetValue(o.Name, out var idle))
        {
            idle = [];
            poolDic[o.Name] = idle;
        }

        idle.Add(o);
        if (isResetParent)
        {
            o.SetParent(PoolTrans.SceneObject);
        }

        o.SetActive(false);
        return o;
    }

    /// <summary>Forgets every idle object and template; nothing is destroyed.</summary>
    public void Clear() => poolDic.Clear();
}
