using System.Numerics;
using Velmora.Engine.Core;
using Velmora.Engine.UI.Graphics;
using Velmora.Engine.UI.Layout;
using Velmora.Game.Scenes;
using Velmora.Game.Screens;
using Velmora.Game.Theme;
using Velmora.Game.UI;
using Velmora.Game.UI.Icons;

namespace Velmora.Game.Help;

/// <summary>
/// Builds the HUD's help controls on its main panel, so they show once play has started: the
/// hint button at the right under the shop with its message pill below it, and the move counter
/// across from it under the settings button, clear of the level label.
/// </summary>
internal static class HelpHudTemplate
{
    private const float HintButton = 132f;
    private const float Inset = 50f;
    private const float HintY = -230f;

    /// <summary>Adds the controls under <paramref name="main"/> and the component to <paramref name="hud"/>'s object.</summary>
    public static HelpHud Build(UIVelmora hud, RectTransform main)
    {
        var help = hud.SceneObject.AddComponent<HelpHud>();

        var button = CustomButtonTemplate.IconButton(main.Transform, "Btn Hint", GameIcon.Hint, HintButton);
        button.sound = string.Empty;
        var rt = button.GetComponent<RectTransform>()!;
        rt.AnchorMin = rt.AnchorMax = new Vector2(1f, 1f);
        rt.Pivot = new Vector2(1f, 1f);
        rt.AnchoredPosition = new Vector2(-Inset, HintY);
        help.btnHint = button;

        var pill = RectTransform.Create("Hint Message", main);
        pill.AnchorMin = pill.AnchorMax = new Vector2(1f, 1f);
        pill.Pivot = new Vector2(1f, 1f);
        pill.SizeDelta = new Vector2(540f, 80f);
        pill.AnchoredPosition = new Vector2(-Inset, HintY - HintButton - 18f);
        var plate = ThemedImages.Frame(pill.SceneObject.AddComponent<Image>(), FrameKind.Pill);
        plate.RaycastTarget = false;
        UIVelmoraArt.Shadow(pill.SceneObject, 4f, 0.2f);
        var message = UIVelmoraArt.Themed(UiParts.Label(pill, "Txt Hint Message", HelpTexts.NotInTime, UiParts.Bold, 38f, Color.Black));
        message.RectTransform.StretchToParent();
        message.WordWrap = false;
        help.goHintMessage = pill.SceneObject;
        help.txtHintMessage = message;

        var moves = UIVelmoraArt.Themed(UiParts.Label(main, "Txt Moves", MovesText.Counter(0), UiParts.Bold, 48f, Color.Black), muted: true);
        moves.RectTransform.AnchorMin = moves.RectTransform.AnchorMax = new Vector2(0f, 1f);
        moves.RectTransform.Pivot = new Vector2(0f, 0.5f);
        moves.RectTransform.SizeDelta = new Vector2(300f, 70f);
        moves.RectTransform.AnchoredPosition = new Vector2(Inset + 12f, HintY - HintButton * 0.5f);
        moves.Alignment = UIAlignment.MiddleLeft;
        moves.WordWrap = false;
        help.txtMoves = moves;
        return help;
    }
}
