namespace Rollworks.Engine.Tweening;

/// <summary>Tweens any value reached through a getter and a setter, blended by <c>lerp(from, to, t)</c>.</summary>
public sealed class ValueTween<T> : Tween
{
    private readonly Func<T> _get;
    private readonly Action<T> _set;
    private readonly Func<T, T, float, T> _lerp;
    private T _from = default!;

    internal ValueTween(object? target, Func<T> get, Action<T> set, T to, float duration, Func<T, T, float, T> lerp)
        : base(target, duration)
    {
        _get = get ?? throw new ArgumentNullException(nameof(get));
        _set = set ?? throw new ArgumentNullException(nameof(set));
        _lerp = lerp ?? throw new ArgumentNullException(nameof(lerp));
        To = to;
    }

    public T To { get; }

    private protected override void Begin() => _from = _get();

    // The ends are set exactly, not blended, so a finished tween lands on its value; overshooting eases
    // pass beyond 1 and below 0 on the way and are blended.
    private protected override void Apply(float progress, int cycle) => _set(progress == 1f ? To : progress == 0f ? _from : _lerp(_from, To, progress));
}
