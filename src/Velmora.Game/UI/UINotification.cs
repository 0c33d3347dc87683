using System.Numerics;
using Velmora.Engine.Core;
using Velmora.Engine.Tweening;
using Velmora.Engine.UI.Layout;
using Velmora.Engine.UI.Text;
using Velmora.Game.Foundation;

namespace Velmora.Game.UI;

/// <summary>
/// The notification dialog: a title, a message and either an Ok button or Yes and No. It slides in
/// whenever it is shown and closes itself when one of its buttons is clicked, handing its parent
/// object (the dimmed backdrop that holds it) back to the pool.
/// </summary>
public sealed class UINotification : Component
{
    /// <summary>Default title.</summary>
    public const string DefaultTitle = "Thông báo";

    /// <summary>Title label.</summary>
    public TextLabel? txtTitle;

    /// <summary>Message label.</summary>
    public TextLabel? txtMessage;

    /// <summary>The row holding the Ok button.</summary>
    public SceneObject? panelOk;

    /// <summary>The row holding the Yes and No buttons.</summary>
    public SceneObject? panelYesNo;

    /// <summary>The Ok button.</summary>
    public CustomButton? btnOk;

    /// <summary>The Yes button.</summary>
    public CustomButton? btnYes;

    /// <summary>The No button.</summary>
    public CustomButton? btnNo;

    /// <summary>Seconds of the slide-in.</summary>
    public float duration = 0.5f;

    private Vector2 _disablePos = new(1000f, 0f);
    private Vector2 _enablePos = Vector2.Zero;
    private Transform? _parent;
    private RectTransform? _rt;

    /// <summary>
    /// Fills and arms the dialog. With <see cref="NotifyCode.YesNo"/> it shows Yes and No, which
    /// close it running <paramref name="onYes"/> or <paramref name="onNo"/>; with <see cref="NotifyCode.Ok"/>
    /// it shows Ok, which closes it running <paramref name="onOk"/>. Any other code only sets the texts.
    /// </summary>
    public void SetupOk(string message, NotifyCode notify = NotifyCode.Ok, string title = DefaultTitle,
        Action? onOk = null, Action? onYes = null, Action? onNo = null)
    {
        if (txtTitle is not null) txtTitle.Text = title;
        if (txtMessage is not null) txtMessage.Text = message;
        switch (notify)
        {
            case NotifyCode.YesNo:
                panelOk?.SetActive(false);
                panelYesNo?.SetActive(true);
                btnYes?.AddListener(() => Click(onYes));
                btnNo?.AddListener(() => Click(onNo));
                break;
            case NotifyCode.Ok:
                panelOk?.SetActive(true);
                panelYesNo?.SetActive(false);
                btnOk?.AddListener(() => Click(onOk));
                break;
        }
    }

    /// <summary>Slides the dialog in (<paramref name="open"/> true) or out.</summary>
    public Tween DoOpenClose(bool open)
    {
        var rt = _rt ??= GetComponent<RectTransform>();
        if (rt is null) return default;
        return open
            ? rt.DoAnchorPos(_enablePos, duration).From(_disablePos)
            : rt.DoAnchorPos(_disablePos, duration).From(_enablePos);
    }

    /// <inheritdoc />
    protected override void OnCreate()
    {
        _parent = Transform.Parent;
        _rt = GetComponent<RectTransform>();
    }

    /// <inheritdoc />
    protected override void OnEnable() => DoOpenClose(true);

    /// <inheritdoc />
    protected override void OnDisable() => DoKill();

    /// <inheritdoc />
    protected override void OnDestroy() => DoKill();

    private void Click(Action? handler)
    {
        handler?.Invoke();
        // The dialog goes with its backdrop; a dialog placed at the root goes alone.
        Spawner.DestroySpawn(_parent ?? Transform);
    }

    private void DoKill()
    {
        if (_rt is not null) Tweens.Kill(_rt);
    }
}
