/*
 * Builds the scene objects of the skin shop and hands them, already linked, to a new UICustomize
 * component. Build is the entry point: it takes the pop-up frame from UICustomizePopup, lays out
 * one tile per catalogue skin, adds the two shop buttons, and passes the references on in one
 * initializer. The helpers return the component that Build or a caller still needs, so nothing is
 * looked up by name afterwards. No click is handled here and the label texts are only starting
 * values; UICustomize attaches its listeners and writes the real numbers when it is created.
 */
using System.Numerics;
using Velmora.Engine.Core;
using Velmora.Engine.UI.Graphics;
using Velmora.Engine.UI.Layout;
using Velmora.Engine.UI.Text;
using Velmora.Engine.UI.Widgets;
using Velmora.Game.Foundation;
using Velmora.Game.Profile;
using Velmora.Game.Scenes;
using Velmora.Game.Scenes.Skins;
using Velmora.Game.Theme;
using Velmora.Game.UI;
using Velmora.Game.UI.Icons;

namespace Velmora.Game.Screens;

/// <summary>
/// The skin shop's template: a themed panel with the title, the close button, the money pill, a
/// grid of three tiles a row (the last row centred) and the two unlock buttons.
/// </summary>
internal static class UICustomizeTemplate
{
    /// <summary>
    /// CellCentre and the grid size both derive from these three values, so a change here moves the
    /// tiles and the grid together. Three columns give a width of 3 * 250 + 2 * 26 = 802 units
    /// inside the 980 unit panel.
    /// </summary>
    private const int Columns = 3;
    private const float Cell = 250f;
    private const float Gap = 26f;
    private static readonly Vector2 PanelSize = new(980f, 1720f);
    private static readonly Color Gold = Color.FromHex("#F6A823");
    /// <summary>
    /// Read once, when the class is initialised, from the day palette; a later theme change does
    /// not alter this value.
    /// </summary>
    private static readonly Color Coral = ThemePalette.Day.Accent;

    public static SceneObject Build()
    {
        var (canvas, animation, panel) = UICustomizePopup.Build(nameof(UICustomize), 30, PanelSize);
        UICustomizePopup.Title(panel, "Skins", 56f);
        var close = UICustomizePopup.CloseButton(panel);
        var money = MoneyPill(panel);

        var skins = SkinCatalogue.Skins(World.Current);
        // The tiles show the pictures; those the scene has not painted yet are painted now.
        SkinCatalogue.PaintIcons(World.Current);
        var grid = RectTransform.Create("Grid Skins", panel.Transform);
        // Rounds up so that a part-filled row still gets its height: 7 skins give (7 + 2) / 3 = 3
        // rows, and 9 give 3 as well.
        int rows = (skins.Count + Columns - 1) / Columns;
        float gridHeight = rows * Cell + (rows - 1) * Gap;
        // Keeps the grid's top edge 300 units below the panel's top whatever the row count, so
        // extra rows grow downwards. Four rows are 1078 units high and end at y = -518, just above
        // the hint, whose top is at -568. A fifth would reach -794 and run over the hint, as the
        // panel height is fixed.
        UICustomizePopup.Place(grid, new Vector2(0f, PanelSize.Y / 2f - 300f - gridHeight / 2f), new Vector2(Columns * Cell + (Columns - 1) * Gap, gridHeight));
        var tiles = new List<UISkin>(skins.Count);
        for (int i = 0; i < skins.Count; i++) tiles.Add(Tile(grid, skins[i], CellCentre(i, skins.Count, gridHeight)));

        var hint = UICustomizePopup.Label(panel, "Txt Hint", "Unlock a random new ring", 40f, false, muted: true);
        UICustomizePopup.Place(hint.RectTransform, new Vector2(0f, -PanelSize.Y / 2f + 262f), new Vector2(860f, 60f));
        var (ads, txtAds) = AdsButton(panel);
        var (random, txtPrice) = RandomButton(panel);

        // The initializer fills the fields before AddComponent receives the object, so they are
        // set by the time OnCreate attaches its listeners. UICustomize skips a null button or
        // label silently, so a reference forgotten here shows up as a dead control, not as an
        // error. The skin list is a new list, but it holds the same SkinConfig objects that the
        // tiles were given.
        canvas.SceneObject.AddComponent(new UICustomize
        {
            animation = animation,
            skinConfigs = new List<SkinConfig>(skins),
            uiSkins = tiles,
            btnClose = close,
            btnUnlockWithAds = ads,
            btnUnlockRandom = random,
            txtDiamond = money,
            txtDiamondAds = txtAds,
            txtRandomAds = txtPrice,
        });
        return canvas.SceneObject;
    }

    // Rows from the top, three a row; a short last row is centred.
    private static Vector2 CellCentre(int index, int count, float gridHeight)
    {
        int row = index / Columns;
        // Only the last row can hold fewer than three. With 7 skins, index 6 is in row 2, where 7
        // - 6 = 1 tile remains; the row is then 250 wide and x comes out as 0.
        int inRow = Math.Min(Columns, count - row * Columns);
        int column = index % Columns;
        float rowWidth = inRow * Cell + (inRow - 1) * Gap;
        float x = -rowWidth / 2f + Cell / 2f + column * (Cell + Gap);
        // Positions count from the grid's centre with y upwards, hence the subtraction per row.
        // For three rows the height is 802, so the rows lie at y = 276, 0 and -276.
        float y = gridHeight / 2f - Cell / 2f - row * (Cell + Gap);
        return new Vector2(x, y);
    }

    private static TextLabel MoneyPill(RectTransform panel)
    {
        var pill = RectTransform.Create("Pnl Money", panel.Transform);
        pill.AnchorMin = pill.AnchorMax = new Vector2(0.5f, 1f);
        pill.SizeDelta = new Vector2(400f, 96f);
        pill.AnchoredPosition = new Vector2(0f, -222f);
        ThemedImages.Frame(pill.SceneObject.AddComponent<Image>(), FrameKind.Pill);

        var icon = RectTransform.Create("Ic Diamond", pill.Transform);
        icon.AnchorMin = icon.AnchorMax = new Vector2(0f, 0.5f);
        icon.SizeDelta = new Vector2(66f, 66f);
        icon.AnchoredPosition = new Vector2(62f, 0f);
        IconImage.Add(icon.SceneObject, GameIcon.Diamond);

        var label = UICustomizePopup.Label(pill, "Txt Diamond", "0", 52f, true);
        label.RectTransform.StretchToParent();
        // Set after the stretch, because the offsets are measured from the stretched edges. They
        // leave 400 - 100 - 30 = 270 units for the number, to the right of the diamond.
        label.RectTransform.OffsetMin = new Vector2(100f, 0f);
        label.RectTransform.OffsetMax = new Vector2(-30f, 0f);
        label.WordWrap = false;
        TextFit.Add(label);
        return label;
    }

    /// <summary>
    /// Builds one tile in its locked look: plate and lock show, while the frame, picture, flash and
    /// selection mark start inactive. UISkin receives a reference to each of them, and
    /// UICustomize.OnStart calls its Initializer once the saved record has been loaded.
    /// </summary>
    private static UISkin Tile(RectTransform grid, SkinConfig skin, Vector2 centre)
    {
        var rt = RectTransform.Create("Skin " + skin.title, grid.Transform);
        UICustomizePopup.Place(rt, centre, new Vector2(Cell, Cell));
        var plate = rt.SceneObject.AddComponent<Image>();
        plate.Type = ImageType.Sliced;
        plate.Sprite = UISkinArt.Locked(DayNightCode.Day);
        // Takes its day sprite from the plate, so the plate's sprite must be assigned first. The
        // tile is built in day colours; UICustomize.OnStart then announces the saved theme.
        rt.SceneObject.AddComponent(new DayNightImage { obj = plate, day = plate.Sprite, night = UISkinArt.Locked(DayNightCode.Night) });
        var button = rt.SceneObject.AddComponent<Button>();
        button.TargetGraphic = plate;
        button.PressedColor = new Color(0.88f, 0.88f, 0.9f);
        // Copies the button's current NormalColor, so any change to the rest colour has to come
        // before this call.
        UICustomizePopup.KeepLookWhileHeld(button);

        var border = Stretched(rt, "Img Border", 0f);
        border.Sprite = UISkinArt.Border(DayNightCode.Day);
        border.Type = ImageType.Sliced;
        border.SceneObject.AddComponent(new UIDropShadow
        {
            EffectColor = new Color(0f, 0f, 0f, 0.22f),
            EffectDistance = new Vector2(0f, -6f),
            ShadowSpread = new Vector2(1.5f, 1.5f),
        });
        // The frame follows later theme changes too, so a shop left open never shows the old theme.
        border.SceneObject.AddComponent(new DayNightImage { obj = border, day = border.Sprite, night = UISkinArt.Border(DayNightCode.Night) });
        // A child of the frame, so the name appears and disappears with it. The strip is 250 - 20
        // = 230 units wide and runs from 16 to 66 units above the tile's bottom edge.
        var title = UICustomizePopup.Label(border.RectTransform, "Txt Title", skin.title, 34f, true, muted: true);
        title.RectTransform.AnchorMin = new Vector2(0f, 0f);
        title.RectTransform.AnchorMax = new Vector2(1f, 0f);
        title.RectTransform.Pivot = new Vector2(0.5f, 0f);
        title.RectTransform.SizeDelta = new Vector2(-20f, 50f);
        title.RectTransform.AnchoredPosition = new Vector2(0f, 16f);
        title.WordWrap = false;
        border.SceneObject.SetActive(false);

        var picture = RectTransform.Create("Img Skin", rt.Transform);
        UICustomizePopup.Place(picture, new Vector2(0f, 22f), new Vector2(Cell * 0.72f, Cell * 0.72f));
        var imgSkin = picture.SceneObject.AddComponent<Image>();
        imgSkin.PreserveAspect = true;
        imgSkin.RaycastTarget = false;
        picture.SceneObject.SetActive(false);

        var locked = RectTransform.Create("Go Locked", rt.Transform);
        UICustomizePopup.Place(locked, Vector2.Zero, new Vector2(Cell * 0.36f, Cell * 0.36f));
        var lockImage = IconImage.Add(locked.SceneObject, GameIcon.Lock).GetComponent<Image>()!;
        lockImage.Color = ThemePalette.Day.TextMuted.WithAlpha(0.7f);
        locked.SceneObject.AddComponent(new DayNightImageColor
        {
            obj = lockImage,
            day = ThemePalette.Day.TextMuted.WithAlpha(0.7f),
            night = ThemePalette.Night.TextMuted.WithAlpha(0.75f),
        });

        // The negative inset makes the glow reach 6 units past the tile on each side, 262 in all.
        // Two neighbouring glows take 12 of the 26 unit gap, so they do not touch.
        var flash = Stretched(rt, "Img Flash", -6f);
        flash.Sprite = UISkinArt.Glow;
        flash.Type = ImageType.Sliced;
        flash.SceneObject.SetActive(false);

        var selected = Stretched(rt, "Img Border Unlocked", -4f);
        selected.Sprite = UISkinArt.Selected;
        selected.Type = ImageType.Sliced;
        // Parented to the selection mark, so one SetActive on the mark switches the badge too.
        // Disc and tick get no day and night component here and keep these colours in both themes.
        var badge = RectTransform.Create("Ic Check", selected.RectTransform.Transform);
        badge.AnchorMin = badge.AnchorMax = new Vector2(1f, 1f);
        badge.SizeDelta = new Vector2(68f, 68f);
        badge.AnchoredPosition = new Vector2(-30f, -30f);
        var disc = badge.SceneObject.AddComponent<Image>();
        disc.Sprite = SharedShapes.Circle(136);
        disc.Color = ThemePalette.Day.Positive;
        disc.RaycastTarget = false;
        var tick = RectTransform.Create("Img Check", badge.Transform);
        tick.SizeDelta = new Vector2(46f, 46f);
        IconImage.Add(tick.SceneObject, GameIcon.Check).GetComponent<Image>()!.Color = Color.White;
        selected.SceneObject.SetActive(false);

        return rt.SceneObject.AddComponent(new UISkin
        {
            btnSkin = button,
            imgBorder = border,
            imgSkin = imgSkin,
            imgFlash = flash,
            imgBorderUnlocked = selected,
            icBorderDay = UISkinArt.Border(DayNightCode.Day),
            icBorderNight = UISkinArt.Border(DayNightCode.Night),
            skinConfig = skin,
            goLocked = locked.SceneObject,
        });
    }

    /// <summary>
    /// Fills the parent less the inset on each side; a negative inset overhangs it. The image
    /// ignores raycasts so that it does not take the tap meant for the tile's button beneath it.
    /// </summary>
    private static Image Stretched(RectTransform parent, string name, float inset)
    {
        var rt = RectTransform.Create(name, parent.Transform);
        rt.StretchToParent();
        rt.OffsetMin = new Vector2(inset, inset);
        rt.OffsetMax = new Vector2(-inset, -inset);
        var image = rt.SceneObject.AddComponent<Image>();
        image.RaycastTarget = false;
        return image;
    }

    private static (CustomButton Button, TextLabel Text) AdsButton(RectTransform panel)
    {
        var button = ShopButton(panel, "Btn Unlock With Ads", Gold, -218f);
        var rt = button.GetComponent<RectTransform>()!;
        Icon(rt, GameIcon.RewardBreak, new Vector2(-112f, 0f), 76f, Color.White);
        // Only a starting text: UICustomize.OnCreate replaces it with its rewardDiamondAds, so the
        // amount has to be changed there.
        var text = Text(rt, "Txt Diamond Ads", "+50", new Vector2(18f, 0f));
        Icon(rt, GameIcon.Diamond, new Vector2(126f, 0f), 62f, Color.White);
        return (button, text);
    }

    private static (CustomButton Button, TextLabel Text) RandomButton(RectTransform panel)
    {
        var button = ShopButton(panel, "Btn Unlock Random", Coral, 218f);
        var rt = button.GetComponent<RectTransform>()!;
        var caption = Text(rt, "Txt Unlock", "Unlock", new Vector2(-70f, 0f));
        caption.FontSize = 50f;
        Icon(rt, GameIcon.Diamond, new Vector2(62f, 0f), 56f, Color.White);
        var price = Text(rt, "Txt Random Ads", "200", new Vector2(136f, 0f));
        price.FontSize = 50f;
        // Left alignment with the size and position below, which replace those set by Text, starts
        // the digits at x = 158 - 65 = 93. The diamond ends at 62 + 28 = 90, so the price stays
        // next to it however many digits it has.
        price.Alignment = UIAlignment.MiddleLeft;
        price.RectTransform.SizeDelta = new Vector2(130f, 90f);
        price.RectTransform.AnchoredPosition = new Vector2(158f, 0f);
        return (button, price);
    }

    /// <summary>
    /// Makes the shared body of both shop buttons; callers add icons and texts on top. It is
    /// anchored to the middle of the panel's bottom edge, so x = -218 and 218 with a width of 420
    /// leave 16 units between the two.
    /// </summary>
    private static CustomButton ShopButton(RectTransform panel, string name, Color fill, float x)
    {
        var button = CustomButtonTemplate.Build(panel.Transform, name, string.Empty, fill, Color.White, new Vector2(420f, 150f));
        var rt = button.GetComponent<RectTransform>()!;
        rt.AnchorMin = rt.AnchorMax = new Vector2(0.5f, 0f);
        rt.AnchoredPosition = new Vector2(x, 130f);
        // The handlers play the button sound themselves.
        button.sound = string.Empty;
        button.buttonCode = ButtonCode.AnimationWithColor;
        button.colorEnabled = fill;
        // Highlight and press are derived from the fill, 12 percent towards white or black, so a
        // new fill needs no further colours. The disabled colour is the same for both buttons.
        button.colorHighlighted = Color.Lerp(fill, Color.White, 0.12f);
        button.colorPressed = Color.Lerp(fill, Color.Black, 0.12f);
        button.colorDisabled = Color.FromHex("#B9B2AC");
        return button;
    }

    private static void Icon(RectTransform parent, GameIcon icon, Vector2 position, float size, Color colour)
    {
        var rt = RectTransform.Create("Ic " + icon, parent.Transform);
        UICustomizePopup.Place(rt, position, new Vector2(size, size));
        // The colour is set after Add, since the Image is fetched from the object that Add has set
        // up; without an Image there this line would throw.
        IconImage.Add(rt.SceneObject, icon).GetComponent<Image>()!.Color = colour;
    }

    /// <summary>
    /// Creates the label directly instead of through UICustomizePopup.Label, which would attach a
    /// theme colour component; the text therefore stays white on the coloured buttons in both
    /// themes. Callers may override size, alignment and position afterwards.
    /// </summary>
    private static TextLabel Text(RectTransform parent, string name, string text, Vector2 position)
    {
        var rt = RectTransform.Create(name, parent.Transform);
        UICustomizePopup.Place(rt, position, new Vector2(200f, 90f));
        var label = rt.SceneObject.AddComponent<TextLabel>();
        label.Text = text;
        label.Font = Scenes.UiParts.Bold;
        label.Bold = true;
        label.FontSize = 58f;
        label.Color = Color.White;
        label.WordWrap = false;
        return label;
    }
}
