using System.Numerics;
using Velmora.Engine.Core;
using Velmora.Engine.Tweening;
using Velmora.Engine.UI.Graphics;
using Velmora.Engine.UI.Widgets;
using Velmora.Game.UI;

namespace Velmora.Game.Screens;

/// <summary>One star of the rating prompt; tapping it chooses its rating.</summary>
public sealed class UIStar : Component
{
    /// <summary>The star's button.</summary>
    public Button? btnStar;

    /// <summary>The star's image.</summary>
    public Image? imgStar;

    /// <summary>A lit star.</summary>
    public Sprite? icStarSelected;

    /// <summary>An unlit star.</summary>
    public Sprite? icStarNormal;

    /// <summary>The rating this star stands for: 1 for the first star.</summary>
    public int index;

    /// <summary>Seconds of the small bounce of a star that lights up.</summary>
    public float popDuration = 0.25f;

    /// <summary>True while the star shows lit.</summary>
    public bool IsSelected => imgStar is { } image && icStarSelected is not null && ReferenceEquals(image.Sprite, icStarSelected);

    /// <summary>Shows the star lit or unlit; a star that lights up bounces.</summary>
    public void SetSelected(bool value)
    {
        if (IsDestroyed || imgStar is null) return;
        bool was = IsSelected;
        imgStar.Sprite = value ? icStarSelected : icStarNormal;
        if (!value || was) return;
        var t = imgStar.Transform;
        Tweens.Kill(t);
        t.DoScale(Vector3.One, popDuration).From(new Vector3(1.25f)).SetEase(Ease.OutBack);
    }

    /// <inheritdoc />
    protected override void OnCreate() => btnStar?.OnClick.AddListener(OnClick);

    /// <inheritdoc />
    protected override void OnDestroy() => DoKill();

    /// <summary>Stops the tweens on the star's image without completing them.</summary>
    public void DoKill()
    {
        if (!World.HasCurrent || imgStar is null) return;
        Tweens.Kill(imgStar.Transform);
        if (!imgStar.Transform.IsDestroyed) imgStar.Transform.LocalScale = Vector3.One;
    }

    private void OnClick() => UIManager.Instance?.GetUI<UIRate>()?.EnableStar(index);
}
