using Rollworks.Engine.Rendering;
using Rollworks.Engine.Scene;
using Rollworks.Game.Core;

namespace Rollworks.Game.World;

/// <summary>Gives an everyday ball one of the toy colours each time it comes out of the pool.</summary>
public sealed class BallTint : Component
{
    private static readonly Color[] Colours =
    [
        new(1f, 0.42f, 0.5f), new(1f, 0.73f, 0.3f), new(1f, 0.88f, 0.36f), new(0.45f, 0.85f, 0.55f),
        new(0.38f, 0.73f, 1f), new(0.7f, 0.56f, 1f), new(1f, 0.6f, 0.85f), new(0.35f, 0.86f, 0.84f),
    ];

    private MeshRenderer? _renderer;

    protected override void OnCreated() => _renderer = GetComponent<MeshRenderer>();

    protected override void OnEnabled()
    {
        if (_renderer is not null)
        {
            _renderer.Color = Colours[GameRandom.Instance.Range(0, Colours.Length)];
        }
    }
}
