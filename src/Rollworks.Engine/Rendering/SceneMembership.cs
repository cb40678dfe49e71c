using Rollworks.Engine.Collections;

namespace Rollworks.Engine.Rendering;

/// <summary>
/// Where a drawable is listed: joins one of the current scene's lists while wanted and leaves the same
/// list (even after the world changed) when not.
/// </summary>
internal struct SceneMembership<T>
    where T : class, ISwapListMember
{
    private SwapList<T>? _list;

    public readonly bool IsListed => _list is not null;

    /// <summary>Joins the list of <paramref name="scene"/> (the current scene's when null) or leaves the one joined.</summary>
    public void Set(T item, bool wanted, Func<RenderScene, SwapList<T>> listOf, RenderScene? scene = null)
    {
        if (wanted && _list is null)
        {
            _list = listOf(scene ?? RenderScene.Current);
            _list.Add(item);
        }
        else if (!wanted && _list is not null)
        {
            _list.Remove(item);
            _list = null;
        }
    }
}
