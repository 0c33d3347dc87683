/*
 * Builds the dialog's object tree and puts instances of it on a canvas. Register files Build under
 * the asset key and pool name, and has to come before Open, which asks the Spawner for the same
 * key. Build makes the backdrop the root and hangs the panel with the UINotification directly
 * below it. That nesting matters: a click on an armed button runs its handler and then hands the
 * dialog's parent, the backdrop, back to the Spawner.
 */
using System.Numerics;
using Velmora.Engine.Assets;
using Velmora.Engine.Core;
using Velmora.Engine.UI.Graphics;
using Velmora.Engine.UI.Layout;
using Velmora.Engine.UI.Text;
using Velmora.Game.Board;
using Velmora.Game.Foundation;
using Velmora.Game.Theme;

namespace Velmora.Game.UI;

/// <summary>
/// The notification dialog's template: a dimmed backdrop over the whole canvas holding a themed
/// panel with the title, the message and the Ok or Yes/No buttons. <see cref="Open"/> shows it.
/// </summary>
public static class UINotificationTemplate
{
    /// <summary>Asset key of the dialog.</summary>
    public const string Key = "ui-notification";

    /// <summary>Pool name of the dialog's backdrop.</summary>
    public const string PoolName = "UINotification";

    /// <summary>Registers the template with the running world's assets and its pool name with <paramref name="game"/>.</summary>
    public static void Register(GameManager game)
    {
        TemplateRegistration.Register(World.Current, game, Key, PoolName, Build);
    }

    /// <summary>Shows the dialog over <paramref name="canvas"/>, armed as <see cref="UINotification.SetupOk"/> says.</summary>
    public static UINotification Open(Transform canvas, string message, NotifyCode notify = NotifyCode.Ok,
        string title = UINotification.DefaultTitle, Action? onOk = null, Action? onYes = null, Action? onNo = null)
    {
        var backdrop = Spawner.CreateUI(canvas, new AssetReference(Key));
        // Build stretches the root while it has no parent, so the instance is fitted again to the
        // canvas it now hangs under.
        backdrop.SceneObject.GetComponent<RectTransform>()?.StretchToParent();
        backdrop.SetAsLastSibling();
        // The component sits on the panel, not on the backdrop, hence the search through the
        // children.
        var dialog = backdrop.SceneObject.GetComponentInChildren<UINotification>()
            ?? throw new InvalidOperationException($"The template {Key} carries no UINotification.");
        dialog.SetupOk(message, notify, title, onOk, onYes, onNo);
        return dialog;
    }

    private static SceneObject Build()
    {
        var day = ThemePalette.Day;
        var night = ThemePalette.Night;

        var root = new SceneObject(PoolName) { Layer = Layers.UI };
        var rootRt = root.AddComponent<RectTransform>();
        rootRt.StretchToParent();
        ThemedImages.Overlay(root.AddComponent<Image>());

        var panelRt = RectTransform.Create("Panel", root.Transform);
        panelRt.SizeDelta = new Vector2(820f, 560f);
        ThemedImages.Frame(panelRt.SceneObject.AddComponent<Image>());
        // With the default five copies, each gets alpha 102 / 5 = 20 of 255, and the farthest lies
        // 4/5 of 14 = 11.2 units down.
        UIDropShadow.AddTo(panelRt.SceneObject, 0.4f, 14f, new Vector2(2f, 2f));

        var title = Text(panelRt.Transform, "Txt title", 52f, true, day.Text, night.Text);
        var titleRt = title.RectTransform;
        titleRt.AnchorMin = new Vector2(0f, 1f);
        titleRt.AnchorMax = new Vector2(1f, 1f);
        titleRt.Pivot = new Vector2(0.5f, 1f);
        // Anchored across the panel's top edge, so the width is 820 - 80 = 740; the title covers
        // 36 to 126 units below the top.
        titleRt.SizeDelta = new Vector2(-80f, 90f);
        titleRt.AnchoredPosition = new Vector2(0f, -36f);

        var message = Text(panelRt.Transform, "Txt message", 38f, false, day.TextMuted, night.TextMuted);
        var messageRt = message.RectTransform;
        messageRt.StretchToParent();
        // These margins leave 560 - 170 - 140 = 250 units of height, clear of the title (ends at
        // 126) and the button row (ends at 160).
        messageRt.OffsetMin = new Vector2(56f, 170f);
        messageRt.OffsetMax = new Vector2(-56f, -140f);

        var ok = Row(panelRt.Transform, "Panel ok");
        var btnOk = CustomButtonTemplate.Positive(ok.Transform, "Btn ok", "OK", new Vector2(360f, 112f));

        // Both rows occupy the same place; SetupOk turns one on and the other off for Ok and
        // YesNo.
        var yesNo = Row(panelRt.Transform, "Panel yes no");
        var btnNo = CustomButtonTemplate.Build(yesNo.Transform, "Btn no", "No", Color.White, day.Text, new Vector2(300f, 112f));
        Themed(btnNo);
        // The buttons stand 340 units apart and are 300 wide, which leaves a gap of 40.
        btnNo.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(-170f, 0f);
        var btnYes = CustomButtonTemplate.Positive(yesNo.Transform, "Btn yes", "Yes", new Vector2(300f, 112f));
        btnYes.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(170f, 0f);

        // Placed on the panel because the slide moves the component's own RectTransform, so the
        // backdrop stays still.
        panelRt.SceneObject.AddComponent(new UINotification
        {
            txtTitle = title,
            txtMessage = message,
            panelOk = ok.SceneObject,
            panelYesNo = yesNo.SceneObject,
            btnOk = btnOk,
            btnYes = btnYes,
            btnNo = btnNo,
        });
        return root;
    }

    /// <summary>Dresses a secondary button in the theme's pill and text colours.</summary>
    private static void Themed(CustomButton button)
    {
        var image = button.GetComponent<Image>()!;
        image.Sprite = ThemeSprites.Frame(DayNightCode.Day, FrameKind.Pill);
        // The day sprite is read back from the image, so it must be assigned first.
        button.SceneObject.AddComponent(new DayNightImage { obj = image, day = image.Sprite, night = ThemeSprites.Frame(DayNightCode.Night, FrameKind.Pill) });
        var label = button.SceneObject.GetComponentInChildren<TextLabel>();
        if (label is not null)
            label.SceneObject.AddComponent(new DayNightTMProColor { obj = label, day = ThemePalette.Day.Text, night = ThemePalette.Night.Text });
    }

    private static TextLabel Text(Transform parent, string name, float size, bool bold, Color day, Color night)
    {
        var rt = RectTransform.Create(name, parent);
        var label = rt.SceneObject.AddComponent<TextLabel>();
        label.FontSize = size;
        label.Bold = bold;
        label.Color = day;
        rt.SceneObject.AddComponent(new DayNightTMProColor { obj = label, day = day, night = night });
        return label;
    }

    private static RectTransform Row(Transform panel, string name)
    {
        var rt = RectTransform.Create(name, panel);
        rt.AnchorMin = new Vector2(0f, 0f);
        rt.AnchorMax = new Vector2(1f, 0f);
        rt.Pivot = new Vector2(0.5f, 0f);
        // Zero means the full panel width, as the anchors span the bottom edge; the row covers 48
        // to 160 units above it.
        rt.SizeDelta = new Vector2(0f, 112f);
        rt.AnchoredPosition = new Vector2(0f, 48f);
        return rt;
    }
}
