/*
 * Checks button clicks, tints and pointer reporting by feeding pointer frames to a small UI scene.
 * The constructor places two buttons side by side and counts clicks on the first. Tap plays a
 * press, a move and a release as separate frames, and tests then read the count or the image's
 * tint.
 */
using System.Numerics;
using Rollworks.Engine.Ui;

namespace Rollworks.Engine.Tests.Ui;

public sealed class ButtonTests
{
    private readonly UiTestScene _scene = new();
    private readonly Button _ok;
    private int _okClicks;

    public ButtonTests()
    {
        _ok = AddButton("Ok", -200f);
        AddButton("Cancel", 200f); // the other button a press may end on
        _ok.OnClick.AddListener(() => _okClicks++);
        // Runs one frame with the pointer up, so that a test's first held frame is a new press.
        UiTestScene.Frame(Vector2.Zero, held: false);
    }

    /// <summary>
    /// Each button is 200 wide and centred 200 from the middle, so the two points lie on different
    /// buttons with a gap between them.
    /// </summary>
    private static Vector2 OnOk => UiTestScene.ScreenPoint(-200f, 0f);

    private static Vector2 OnCancel => UiTestScene.ScreenPoint(200f, 0f);

    [Fact]
    public void ClicksOnlyWhenPressedAndReleasedOnTheSameButton()
    {
        Tap(OnOk, OnOk);
        Assert.Equal(1, _okClicks);

        Tap(OnOk, OnCancel);
        Tap(OnCancel, OnOk);
        Assert.Equal(1, _okClicks);
    }

    [Fact]
    public void PressedLookShowsWhileHeldAndClearsOnRelease()
    {
        var image = _ok.GetComponent<Image>()!;
        UiTestScene.Frame(OnOk, held: true);
        Assert.Equal(_ok.PressedColor, image.StateTint);

        // The pointer leaves the button before the release, so the pressed tint must clear even
        // when no click results.
        UiTestScene.Frame(OnCancel, held: true);
        UiTestScene.Frame(OnCancel, held: false);
        Assert.NotEqual(_ok.PressedColor, image.StateTint);
    }

    [Fact]
    public void DisabledButtonsAndButtonsUnderNonInteractableGroupsDoNotClick()
    {
        _ok.Interactable = false;
        Tap(OnOk, OnOk);
        Assert.Equal(_ok.DisabledColor, _ok.GetComponent<Image>()!.StateTint);

        _ok.Interactable = true;
        // The group sits on the root, above the button, so it blocks the button while the button's
        // own Interactable is true.
        var group = _scene.Root.AddComponent<CanvasGroup>();
        group.Interactable = false;
        Tap(OnOk, OnOk);
        Assert.Equal(0, _okClicks);

        group.Interactable = true;
        Tap(OnOk, OnOk);
        Assert.Equal(1, _okClicks);
    }

    [Fact]
    public void AListenerThatThrowsIsLoggedAndTheOthersStillRun()
    {
        _ok.OnClick.AddListener(() => throw new InvalidOperationException("boom"));
        _ok.OnClick.AddListener(() => _okClicks += 10);
        using var log = Rollworks.Engine.Diagnostics.Log.Capture();

        Tap(OnOk, OnOk);

        // The counting listener adds 1 and the one after the throwing listener adds 10, so 11
        // proves that both ran.
        Assert.Equal(11, _okClicks);
        Assert.True(log.Contains("UI listener failed"));
    }

    [Fact]
    public void PointerOverUiIsReportedForTheCamera()
    {
        UiTestScene.Frame(OnOk, held: false);
        Assert.True(UiEventSystem.IsPointerOverUi);
        // The buttons reach only 50 above the middle, so 600 up is clear of them.
        UiTestScene.Frame(UiTestScene.ScreenPoint(0f, 600f), held: false);
        Assert.False(UiEventSystem.IsPointerOverUi);
    }

    /// <summary>
    /// The middle frame moves the pointer while it is still held, so the release happens at up and
    /// not at down.
    /// </summary>
    private static void Tap(Vector2 down, Vector2 up)
    {
        UiTestScene.Frame(down, held: true);
        UiTestScene.Frame(up, held: true);
        UiTestScene.Frame(up, held: false);
    }

    private Button AddButton(string name, float x)
    {
        var image = UiTestScene.Panel(_scene.Root, name, x, 0f, 200f, 100f);
        return image.SceneObject.AddComponent<Button>();
    }
}
