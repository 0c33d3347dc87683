/*
 * Assembles the HUD's object tree in code and stores the parts in the fields of a UIVelmora
 * component. Build, which UIVelmoraScreens registers as the template function, makes the canvas
 * first, then the corner buttons, the money pill, the labels and two full-size panels, one for the
 * start text and one, inactive, for the play buttons. Private helpers make one piece each; the
 * count bubbles and ad faces hang under finished buttons, so Play must run before them. IconsAt
 * and PrepareIcons work from the same constants to paint pictures ahead of Build, so both sides
 * must change together. The class itself holds only constants.
 */
using System.Numerics;
using Velmora.Engine.Core;
using Velmora.Engine.Rendering;
using Velmora.Engine.UI;
using Velmora.Engine.UI.Graphics;
using Velmora.Engine.UI.Icons;
using Velmora.Engine.UI.Layout;
using Velmora.Engine.UI.Text;
using Velmora.Game.Foundation;
using Velmora.Game.Scenes;
using Velmora.Game.Theme;
using Velmora.Game.UI;
using Velmora.Game.UI.Icons;

namespace Velmora.Game.Screens;

/// <summary>
/// Builds the HUD: settings and shop at the top corners around the money counter, the level label
/// under them, the pulsing start text, and the four play buttons along the bottom.
/// </summary>
internal static class UIVelmoraTemplate
{
    private const float TopButton = 132f;
    private const float PlayButton = 168f;
    private const float PlayY = 146f;
    /// <summary>
    /// Corner buttons are built this far in from the sides. They then reach 230 + 132 = 362 units
    /// inward, so the 340 unit money pill clears them only on a canvas wider than 2 * 362 + 340 =
    /// 1064 units.
    /// </summary>
    private const float LobbyInset = 230f;
    private const float PlayInset = 50f;
    private const float OffScreen = 760f;
    /// <summary>
    /// Share of a play button its icon fills: 168 * 0.56 = 94.08 units. IconsAt uses it too, so the
    /// prepared picture matches the size shown.
    /// </summary>
    private const float PlayIconShare = 0.56f;
    private const float DiamondIcon = 68f;
    private const float MoneyPillWidth = 340f;
    private const float AdIcon = 60f;
    private const float AdLabel = 60f;
    /// <summary>
    /// Size asked of SharedShapes.Circle, twice the 66 unit side of the bubble. PrepareIcons and
    /// Counter must ask for the same size, or the prepared circle is not the one shown.
    /// </summary>
    private const int CounterBubble = 132;

    public static SceneObject Build()
    {
        // The canvas takes the same name the template is registered under.
        var canvas = UiParts.RootCanvas(nameof(UIVelmora), 10);
        var root = canvas.RectTransform;
        var group = canvas.SceneObject.AddComponent<CanvasGroup>();
        var animation = canvas.SceneObject.AddComponent<UIAnimation>();
        animation.canvas = canvas;
        animation.cg = group;
        animation.animationCode = UIAnimationCode.Fade;

        var hud = canvas.SceneObject.AddComponent<UIVelmora>();
        hud.animation = animation;
        // Looked up once, while building; a main camera that appears later is not picked up here.
        hud.camera = Camera.Main;

        hud.btnSetting = Corner(root, "Btn Setting", GameIcon.Settings, left: true);
        hud.btnSkin = Corner(root, "Btn Skin", GameIcon.Shop, left: false);
        hud.minSetting = PlayInset;
        // Negative because the shop button is anchored to the right edge, where moving inward
        // means a smaller x.
        hud.minSkins = -PlayInset;
        hud.txtMoney = MoneyPill(root, out _);

        // Themed overwrites the black given here with the day text colour and attaches the
        // component that holds both the day and the night colour.
        var level = UIVelmoraArt.Themed(UiParts.Label(root, "Txt Level", "Level 1", UiParts.Bold, 84f, Color.Black));
        level.RectTransform.AnchorMin = level.RectTransform.AnchorMax = new Vector2(0.5f, 1f);
        level.RectTransform.SizeDelta = new Vector2(800f, 120f);
        level.RectTransform.AnchoredPosition = new Vector2(0f, -280f);
        hud.txtLevel = level;

        var start = Panel(root, "Pnl Start", active: true);
        var tap = UIVelmoraArt.Themed(UiParts.Label(RectOf(start), "Txt Tap To Start", "Tap to start", UiParts.Bold, 72f, Color.Black));
        // Where the play buttons will come in, below the board, so it never covers a stand.
        UiParts.Place(tap.RectTransform, 0f, PlayY, new Vector2(900f, 120f));
        hud.pnlStart = start;
        hud.txtTapToStart = tap;
        // Equal on all axes, so the text keeps its proportions between 6% smaller and 6% larger
        // than its built size.
        hud.minScaleStart = new Vector3(0.94f);
        hud.maxScaleStart = new Vector3(1.06f);

        var main = Panel(root, "Pnl Main", active: false);
        var mainRt = RectOf(main);
        hud.pnlMain = main;

        // Centres stand 260 units apart, which leaves 260 - 168 = 92 between buttons. The start
        // fields below repeat these four x values, so a moved button needs both changed. The left
        // pair gets its off-screen point on the left, the right pair on the right.
        hud.btnReset = Play(mainRt, "Btn Reset", GameIcon.Reset, -390f);
        hud.btnRewind = Play(mainRt, "Btn Rewind", GameIcon.Rewind, -130f);
        hud.btnMoreStand = Play(mainRt, "Btn More Stand", GameIcon.AddStand, 130f);
        hud.btnSkip = Play(mainRt, "Btn Skip", GameIcon.Skip, 390f);
        (hud.startReset, hud.minReset) = (-390f, new Vector2(-OffScreen, PlayY));
        (hud.startRewind, hud.minRewind) = (-130f, new Vector2(-OffScreen, PlayY));
        (hud.startMoreStand, hud.minMoreStand) = (130f, new Vector2(OffScreen, PlayY));
        (hud.startSkip, hud.minSkip) = (390f, new Vector2(OffScreen, PlayY));

        // Rewind and stand each carry three faces, kept as separate objects so each can be shown
        // or hidden alone: the icon, the count bubble and the ad face.
        hud.goIcRewind = IconOf(hud.btnRewind);
        hud.goTxtRewind = Counter(hud.btnRewind, "Rewind", out hud.txtRewind);
        hud.goAdRewind = AdFace(hud.btnRewind, "Rewind", "+3");
        hud.goIcStand = IconOf(hud.btnMoreStand);
        hud.goTxtStand = Counter(hud.btnMoreStand, "Stand", out hud.txtStand);
        hud.goAdStand = AdFace(hud.btnMoreStand, "Stand", "+1");

        // The same frame Play already put on the buttons, so the no-ads sprite matches how they
        // look when built.
        var plate = ThemeSprites.Frame(DayNightCode.Day, FrameKind.IconButton);
        hud.sprRewindNoAds = plate;
        hud.sprStandNoAds = plate;
        hud.sprRewindAds = UIVelmoraArt.AdPlate;
        hud.sprStandAds = UIVelmoraArt.AdPlate;
        Help.HelpHudTemplate.Build(hud, mainRt);

        // Last, so messages show over the HUD's own controls.
        hud.toast = ToastTemplates.AddStack(root.Transform);
        return canvas.SceneObject;
    }

    /// <summary>
    /// The icons the HUD shows, hidden ones too, with the screen pixels each covers on a canvas of
    /// <paramref name="scale"/> screen pixels a unit.
    /// </summary>
    internal static (GameIcon Icon, float Pixels)[] IconsAt(float scale)
    {
        // Canvas units times scale gives screen pixels: at a scale of 0.5 a play icon covers 94.08
        // * 0.5 = 47.04 pixels.
        float corner = TopButton * CustomButtonTemplate.IconButtonIconShare * scale;
        float play = PlayButton * PlayIconShare * scale;
        // Each icon is listed once, with one size. An icon added to the HUD but not here is not
        // painted ahead by PrepareIcons.
        return
        [
            (GameIcon.Settings, corner),
            (GameIcon.Shop, corner),
            (GameIcon.Loading, TopButton * CustomButtonTemplate.IconButtonSpinnerShare * scale),
            (GameIcon.Diamond, DiamondIcon * scale),
            (GameIcon.Reset, play),
            (GameIcon.Rewind, play),
            (GameIcon.AddStand, play),
            (GameIcon.Skip, play),
            (GameIcon.RewardBreak, AdIcon * scale),
            (GameIcon.Hint, corner),
        ];
    }

    /// <summary>
    /// Paints, from <paramref name="font"/>, the pictures the HUD shows on a canvas of
    /// <paramref name="scale"/>: what its build and the first taps would otherwise paint. Safe on any thread.
    /// </summary>
    internal static void PrepareIcons(IconFont? font, float scale)
    {
        foreach (var (icon, pixels) in IconsAt(scale)) GameIcons.Prepare(font, icon, pixels);
        SharedShapes.Circle(CounterBubble);
        // Reading the property is what paints the plate: it is a Lazy value, so the discarded read
        // runs its factory unless an earlier one did.
        _ = UIVelmoraArt.AdPlate;
    }

    /// <summary>The money pill at the top centre; its label is returned, its diamond icon given out.</summary>
    internal static TextLabel MoneyPill(RectTransform parent, out RectTransform icon)
    {
        var rt = RectTransform.Create("Pnl Money", parent);
        rt.AnchorMin = rt.AnchorMax = new Vector2(0.5f, 1f);
        rt.Pivot = new Vector2(0.5f, 1f);
        // As wide as the room between the corner buttons allows; big amounts shrink to fit.
        rt.SizeDelta = new Vector2(MoneyPillWidth, 96f);
        // The pill's middle lies 78 + 96 / 2 = 126 units below the top, level with the corner
        // buttons at 60 + 132 / 2 = 126. Changing either height or offset breaks that line.
        rt.AnchoredPosition = new Vector2(0f, -78f);
        var pill = ThemedImages.Frame(rt.SceneObject.AddComponent<Image>(), FrameKind.Pill);
        // The pill is only a display, so it does not take taps.
        pill.RaycastTarget = false;
        UIVelmoraArt.Shadow(rt.SceneObject, 5f, 0.22f);

        icon = RectTransform.Create("Ic Diamond", rt);
        icon.AnchorMin = icon.AnchorMax = new Vector2(0f, 0.5f);
        icon.SizeDelta = new Vector2(DiamondIcon, DiamondIcon);
        icon.AnchoredPosition = new Vector2(56f, 0f);
        IconImage.Add(icon.SceneObject, GameIcon.Diamond);

        var label = UIVelmoraArt.Themed(UiParts.Label(rt, "Txt Money", "0", UiParts.Bold, 50f, Color.Black));
        label.RectTransform.StretchToParent();
        // Leaves room for the diamond on the left: the number gets 340 - 100 - 28 = 212 units.
        label.RectTransform.OffsetMin = new Vector2(100f, 0f);
        label.RectTransform.OffsetMax = new Vector2(-28f, 0f);
        // Without wrapping a long amount stays on one line, and the fitter added next shrinks it
        // instead.
        label.WordWrap = false;
        TextFit.Add(label);
        return label;
    }

    private static CustomButton Corner(RectTransform root, string name, GameIcon icon, bool left)
    {
        var button = CustomButtonTemplate.IconButton(root.Transform, name, icon, TopButton);
        button.sound = string.Empty;
        var rt = button.GetComponent<RectTransform>()!;
        // Anchor and pivot share the same top corner, so the offset below is the gap between the
        // canvas edge and the button's own edge, and the two sides mirror each other by sign
        // alone.
        rt.AnchorMin = rt.AnchorMax = new Vector2(left ? 0f : 1f, 1f);
        rt.Pivot = new Vector2(left ? 0f : 1f, 1f);
        rt.AnchoredPosition = new Vector2(left ? LobbyInset : -LobbyInset, -60f);
        return button;
    }

    private static UIAnimation Panel(RectTransform root, string name, bool active)
    {
        var rt = RectTransform.Create(name, root);
        // Filling the canvas lets children anchor to the panel's edges as if to the canvas itself;
        // the play buttons rely on this for their place along the bottom.
        rt.StretchToParent();
        // A group of its own lets the panel fade apart from the rest of the HUD.
        var cg = rt.SceneObject.AddComponent<CanvasGroup>();
        var animation = rt.SceneObject.AddComponent<UIAnimation>();
        animation.cg = cg;
        animation.animationCode = UIAnimationCode.Fade;
        animation.animationDuration = 0.3f;
        rt.SceneObject.SetActive(active);
        return animation;
    }

    /// <summary>
    /// The null-forgiving mark checks nothing: a component on an object without a RectTransform
    /// would give null here and fail only where it is used.
    /// </summary>
    private static RectTransform RectOf(Component c) => c.GetComponent<RectTransform>()!;

    private static CustomButton Play(RectTransform parent, string name, GameIcon icon, float x)
    {
        var rt = RectTransform.Create(name, parent);
        rt.AnchorMin = rt.AnchorMax = new Vector2(0.5f, 0f);
        rt.SizeDelta = new Vector2(PlayButton, PlayButton);
        rt.AnchoredPosition = new Vector2(x, PlayY);
        var plate = rt.SceneObject.AddComponent<Image>();
        // Slicing keeps the frame's corners unstretched at the button's size.
        plate.Type = ImageType.Sliced;
        plate.Sprite = ThemeSprites.Frame(DayNightCode.Day, FrameKind.IconButton);
        UIVelmoraArt.Shadow(rt.SceneObject);

        // IconOf finds this child by the "Ic " prefix, so the prefix must stay the same in both
        // places.
        var iconRt = RectTransform.Create("Ic " + icon, rt);
        iconRt.SizeDelta = new Vector2(PlayButton * PlayIconShare, PlayButton * PlayIconShare);
        var image = IconImage.Add(iconRt.SceneObject, icon).GetComponent<Image>()!;
        iconRt.SceneObject.AddComponent(new DayNightImageColor
        {
            obj = image,
            day = GameIcons.TintFor(icon, ThemePalette.Day),
            night = GameIcons.TintFor(icon, ThemePalette.Night),
        });
        return rt.SceneObject.AddComponent(new CustomButton { buttonCode = ButtonCode.Animation, sound = string.Empty });
    }

    /// <summary>
    /// Returns the first direct child whose name starts with "Ic ", or null when there is none. The
    /// ad face's icon has that prefix too, but sits one level deeper and is not matched.
    /// </summary>
    private static SceneObject? IconOf(CustomButton button)
    {
        var children = button.Transform.Children;
        for (int i = 0; i < children.Count; i++)
            if (children[i].SceneObject.Name.StartsWith("Ic ", StringComparison.Ordinal)) return children[i].SceneObject;
        return null;
    }

    /// <summary>
    /// Returns the holder, so switching it off hides bubble and number together, and gives out the
    /// label so the count can be written.
    /// </summary>
    private static SceneObject Counter(CustomButton button, string what, out TextLabel? text)
    {
        var holder = RectTransform.Create("Txt " + what + " Holder", button.Transform);
        holder.AnchorMin = holder.AnchorMax = new Vector2(1f, 1f);
        holder.SizeDelta = new Vector2(66f, 66f);
        holder.AnchoredPosition = new Vector2(-16f, -16f);
        var bubble = holder.SceneObject.AddComponent<Image>();
        bubble.Sprite = SharedShapes.Circle(CounterBubble);
        bubble.Color = UIVelmoraArt.Bubble;
        bubble.RaycastTarget = false;
        UIVelmoraArt.Shadow(holder.SceneObject, 3f, 0.25f);
        var label = UiParts.Label(holder, "Txt " + what, "0", UiParts.Bold, 46f, Color.White);
        label.RectTransform.StretchToParent();
        label.WordWrap = false;
        text = label;
        return holder.SceneObject;
    }

    /// <summary>
    /// The face brings only icon and text; the gold plate behind them is a separate sprite that
    /// Build stores in the HUD's fields. The text in gives is only drawn and sets no amount.
    /// </summary>
    private static SceneObject AdFace(CustomButton button, string what, string gives)
    {
        var face = RectTransform.Create("Ad " + what, button.Transform);
        face.StretchToParent();
        var iconRt = RectTransform.Create("Ic Reward Break", face);
        iconRt.SizeDelta = new Vector2(AdIcon, AdIcon);
        iconRt.AnchoredPosition = new Vector2(0f, 28f);
        // One fixed ink with no day and night pair, because the gold plate is the same in both
        // themes.
        IconImage.Add(iconRt.SceneObject, GameIcon.RewardBreak).GetComponent<Image>()!.Color = UIVelmoraArt.AdInk;
        // Big and dark enough to read on the gold at the smallest window.
        var label = UiParts.Label(face, "Txt Ad " + what, gives, UiParts.Bold, AdLabel, UIVelmoraArt.AdInk);
        label.Bold = true;
        label.RectTransform.SizeDelta = new Vector2(PlayButton, AdLabel * 1.2f);
        label.RectTransform.AnchoredPosition = new Vector2(0f, -36f);
        // Starts hidden, so a new button shows its normal icon and count.
        face.SceneObject.SetActive(false);
        return face.SceneObject;
    }
}
