using System.Numerics;
using Rollworks.Engine.Diagnostics;
using Rollworks.Engine.Effects;
using Rollworks.Engine.Physics;
using Rollworks.Engine.Rendering;
using Rollworks.Engine.Scene;
using Rollworks.Engine.Tweening;
using Rollworks.Game.Core;
using Rollworks.Game.Economy;
using Rollworks.Game.Platform;

namespace Rollworks.Game.World;

/// <summary>
/// The world camera: an orthographic camera over the factory at the origin. It follows drags within
/// limits set by the lowest shown floor, glides to and zooms on a selected floor or the machine, swaps
/// the sky with the factory, and tells the heads-up panels whether the next-floor panel and the
/// machine's upgrade panel are off screen.
/// </summary>
public sealed partial class CameraViewMgr : Singleton<CameraViewMgr>
{
    /// <summary>Seconds of every zoom.</summary>
    public const float CAMERA_CHANGE_TIME = 0.25f;

    private const int SkyCount = 5;

    public Camera? m_camera;
    public Vector2 downPos;
    public Vector2 inputPos;

    /// <summary>Where the camera was at Init: the top scroll limit and the origin of every focus offset.</summary>
    public Vector3 defaultPos;

    public Vector3 lastPos;
    public Vector3 targetPos;

    /// <summary>The lowest camera height allowed.</summary>
    public float highest;

    public Vector3 velocity;
    public float smoothTime = 0.05f;
    public int layMask;
    public float CAMERA_DEFAULT_ORTHSIZE;
    public Transform? factoryUnlockUI;
    public Transform? factoryUnlockLook;
    public Transform? factoryUpgradeUI;

    /// <summary>Seconds since the pointer was last pressed or dragged.</summary>
    public float curTime;

    public readonly List<Material> skyBoxList = [];
    public ParticleBurst? psUpgrade;

    /// <summary>The look point the camera is focused on, or none.</summary>
    public Transform? target;

    private readonly MsgHandlers handlers;
    private bool isOutScreen;
    private bool isClosest;
    private Tween? sizeTween;

    public CameraViewMgr() => handlers = new(
        (SendType.FloorUnlock, OnFloorUnlock),
        (SendType.FactoryChange, OnFactoryChange),
        (SendType.UnlockAllView, OnUnlockAllView),
        (SendType.CameraToLastLockFloor, OnCameraToLastLockFloor),
        (SendType.CloseMainCamera, OnCloseMainCamera),
        (SendType.OpenMainCamera, OnOpenMainCamera));

    /// <summary>The next-floor panel is off screen; every assignment is announced.</summary>
    public bool IsOutScreen
    {
        get => isOutScreen;
        set
        {
            isOutScreen = value;
            Send.SendMsg(SendType.CameraClosetChange);
        }
    }

    /// <summary>The machine's upgrade panel is off screen; every assignment is announced.</summary>
    public bool IsClosest
    {
        get => isClosest;
        set
        {
            isClosest = value;
            Send.SendMsg(SendType.CameraClosetChange);
        }
    }

    public void Init()
    {
        m_camera = Camera.Main;
        if (m_camera is not null)
        {
            defaultPos = m_camera.Transform.Position;
            CAMERA_DEFAULT_ORTHSIZE = m_camera.OrthographicSize;
        }

        targetPos = defaultPos;
        lastPos = defaultPos;
        GetHighest();
        InitMsg();
        LoadSkies();
        SetSky();
        layMask = Layers.Mask(WorldSetup.TrackName, WorldSetup.FloorUIName);
        ReadFactoryPanels();
    }

    public void Update() => UpdateCamera();

    public void Clear() => ClearMsg();

    public void InitMsg() => handlers.Bind();

    public void ClearMsg() => handlers.Unbind();

    /// <summary>
    /// Focuses on <paramref name="_target"/> (none: ends the focus where the camera is) and zooms to the
    /// default size plus <paramref name="addOrthSize"/>; while focused, <paramref name="card"/> is kept in the free band.
    /// </summary>
    public void SetTarget(Transform? _target, float addOrthSize, SceneObject? card = null)
    {
        target = _target;
        targetCard = _target is null ? null : card;
        targetSize = CAMERA_DEFAULT_ORTHSIZE + addOrthSize;
        if (target is not null)
        {
            targetPos = Framed(FocusPosition(target.Position), targetCard, targetSize);
        }

        if (m_camera is null)
        {
            return;
        }

        sizeTween?.Stop();
        sizeTween = Tween.CameraSize(m_camera, targetSize, CAMERA_CHANGE_TIME);
    }

    /// <summary>Sparkles at the focused floor or machine after an upgrade from its panel.</summary>
    public void PlayUpgradeEffect()
    {
        if (target is null)
        {
            return;
        }

        if (psUpgrade is null || psUpgrade.IsDestroyed)
        {
            psUpgrade = ObjectPool.Instance.Get("Particle", "SparkleYellow", false)?.GetComponent<ParticleBurst>();
            if (psUpgrade is null)
            {
                return;
            }
        }

        psUpgrade.Transform.Position = target.Position;
        psUpgrade.SceneObject.SetActive(true);
        psUpgrade.Play();
    }

    public void ShowCamera(bool show)
    {
        if (m_camera is null)
        {
            Log.Error("m_camera is not find");
            return;
        }

        if (m_camera.Enabled != show)
        {
            m_camera.Enabled = show;
        }
    }

    /// <summary>
    /// The camera is on, no window of the game is open beyond the two heads-up windows (the banner does
    /// not count) and no advertisement covers the screen.
    /// </summary>
    public bool CanCtrl() => m_camera is { Enabled: true } && FactoryView.WorldIsInFront();

    public void GetHighest() => highest = defaultPos.Y - FactoryViewMgr.Instance.GetBottomHeight();

    /// <summary>Tracks whether the two panels the hint buttons point at are off screen.</summary>
    public void CheckLastFloor()
    {
        IsOutScreen = IsOffScreen(factoryUnlockUI);
        IsClosest = IsOffScreen(factoryUpgradeUI);
    }

    private Vector3 FocusPosition(Vector3 look) => new(look.X + defaultPos.X, look.Y + defaultPos.Y, defaultPos.Z);

    private bool IsOffScreen(Transform? panel)
    {
        if (panel is null || m_camera is null)
        {
            return false;
        }

        return IsOutsideFreeArea(m_camera.WorldToScreen(panel.Position));
    }

    private void LoadSkies()
    {
        skyBoxList.Clear();
        for (int i = 1; i <= SkyCount; i++)
        {
            if (ObjectPool.Instance.GetObj<Material>(MaterialLibrary.Folder, "Sky " + i) is { } sky)
            {
                skyBoxList.Add(sky);
            }
        }
    }

    /// <summary>Five skies repeat along the factories: factory 6 shows "Sky 1" again.</summary>
    private void SetSky()
    {
        if (skyBoxList.Count == 0 || m_camera is null)
        {
            return;
        }

        int index = (((FactoryMgr.Instance.CurFactoryID - 1) % SkyCount) + SkyCount) % SkyCount;
        m_camera.GetOrAddComponent<SkyBackdrop>().Material = skyBoxList[Math.Min(index, skyBoxList.Count - 1)];
    }

    private void ReadFactoryPanels()
    {
        var ui = FactoryViewMgr.Instance.currentFactoryView?.FactoryUI;
        factoryUnlockUI = ui?.Trans;
        factoryUnlockLook = ui?.UnlockTr;
        factoryUpgradeUI = ui?.UpgradeTr;
    }

    private void OnFloorUnlock(in MsgPayload objs) => GetHighest();

    private void OnUnlockAllView(in MsgPayload objs) => GetHighest();

    private void OnFactoryChange(in MsgPayload objs)
    {
        SetSky();
        targetPos = defaultPos;
        lastPos = defaultPos;
        velocity = Vector3.Zero;
        if (m_camera is not null)
        {
            m_camera.Transform.Position = defaultPos;
        }

        GetHighest();
        ReadFactoryPanels();
    }

    private void OnCameraToLastLockFloor(in MsgPayload objs)
    {
        // A selected card would keep the camera framed on itself: going to the next floor puts it back.
        Send.SendMsg(SendType.HideFlashing, new MsgPayload(true, MsgValue.FromRef(null)));
        if (factoryUnlockLook is not null && m_camera is not null)
        {
            targetPos = Framed(FocusPosition(factoryUnlockLook.Position), factoryUnlockUI?.SceneObject, m_camera.OrthographicSize);
        }
    }

    private void OnCloseMainCamera(in MsgPayload objs)
    {
        ShowCamera(false);
        MyAdManager.SetOpenFullWindow(true);
    }

    private void OnOpenMainCamera(in MsgPayload objs)
    {
        ShowCamera(true);
        MyAdManager.SetOpenFullWindow(false);
    }
}
