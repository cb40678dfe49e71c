using Rollworks.Engine.Scene;
using Rollworks.Engine.Ui;
using Rollworks.Game.Core;

namespace Rollworks.Game.RefData;

/// <summary>
/// Keeps the <see cref="Text"/> on its scene object in the current language. A widget authored with its
/// English text needs no code: that text becomes the key. Refreshes whenever the language changes.
/// </summary>
public sealed class LangProxy : Component
{
    private readonly MsgHandlers _handlers;

    public LangProxy() => _handlers = new((SendType.LangChange, OnLangChange));

    /// <summary>
    /// The text key; empty until the widget's own text or <see cref="SetData"/> gives one. Settable so that
    /// templates and clones carry the key, not the translation shown at the time.
    /// </summary>
    public string baseKey { get; set; } = "";

    /// <summary>The text widget of the same scene object, if it has one.</summary>
    public Text? txt { get; private set; }

    /// <summary>Placeholder values for {0}, {1}, ...</summary>
    public object?[]? objs { get; private set; }

    public bool hasInit { get; private set; }

    public void Init()
    {
        txt = GetComponent<Text>();
        if (txt is not null && baseKey.Length == 0)
        {
            baseKey = txt.Value;
        }

        SetText();
        _handlers.Bind();
        hasInit = true;
    }

    /// <summary>Shows <paramref name="_key"/> in the current language, its placeholders filled from <paramref name="_objs"/>.</summary>
    public void SetData(string _key, params object?[]? _objs)
    {
        if (!hasInit)
        {
            Init();
        }

        baseKey = _key ?? "";
        objs = _objs;
        SetText();
    }

    public void SetText()
    {
        if (baseKey.Length == 0 || txt is not { IsDestroyed: false })
        {
            return;
        }

        txt.Value = RefLanguage.GetValueParam(baseKey, objs);
    }

    protected override void OnCreated() => Init();

    protected override void OnDestroyed() => _handlers.Unbind();

    private void OnLangChange(in MsgPayload _objs)
    {
        // A proxy destroyed by an earlier handler of the same post is still in that post's snapshot.
        if (!IsDestroyed)
        {
            SetText();
        }
    }
}
