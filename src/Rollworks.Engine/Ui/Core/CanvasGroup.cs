using Rollworks.Engine.Animation;
using Rollworks.Engine.Scene;

namespace Rollworks.Engine.Ui;

/// <summary>
/// Fades and disables a whole subtree: windows fade with it and ignore taps while closing. Animation
/// clips fade it through a value track named "alpha".
/// </summary>
public sealed class CanvasGroup : Component, IAnimatedValue
{
    public const string AlphaValue = "alpha";

    private float _alpha = 1f;
    private bool _interactable = true;
    private bool _blocksRaycasts = true;
    private bool _ignoreParentGroups;

    /// <summary>Multiplies the alpha of every graphic below.</summary>
    public float Alpha
    {
        get => _alpha;
        set => UiSystem.Set(this, ref _alpha, Math.Clamp(value, 0f, 1f));
    }

    /// <summary>False: buttons and other controls below do not react (they still block taps).</summary>
    public bool Interactable
    {
        get => _interactable;
        set
        {
            if (_interactable == value)
            {
                return;
            }

            _interactable = value;
            foreach (var button in SceneObject.GetComponentsInTree<Button>(includeInactive: true))
            {
                button.RefreshLook();
            }
        }
    }

    /// <summary>False: graphics below are not hit at all; taps go through to what lies beneath.</summary>
    public bool BlocksRaycasts
    {
        get => _blocksRaycasts;
        set => UiSystem.Set(this, ref _blocksRaycasts, value);
    }

    /// <summary>True: groups above this one do not affect the subtree.</summary>
    public bool IgnoreParentGroups
    {
        get => _ignoreParentGroups;
        set => UiSystem.Set(this, ref _ignoreParentGroups, value);
    }

    internal override bool AffectsLayout => true;

    public void SetAnimatedValue(string name, float value)
    {
        if (name == AlphaValue)
        {
            Alpha = value;
        }
    }
}
