using System.Numerics;
using Velmora.Engine.Core;
using Velmora.Engine.Tweening;

namespace Velmora.Game.UI;

/// <summary>The loading screen: its icon swings round and back without end while it shows.</summary>
public sealed class UILoading : BaseUI
{
    /// <summary>The icon that turns.</summary>
    public Transform? icLoading;

    /// <inheritdoc />
    protected override void OnEnable()
    {
        base.OnEnable();
        icLoading?.DoRotate(new Vector3(0f, 0f, -270f), 0.5f, RotateMode.FastBeyond360).SetLoops(-1, LoopType.Yoyo);
    }

    /// <inheritdoc />
    protected override void DoKill()
    {
        if (icLoading is not null) Tweens.Kill(icLoading);
    }
}
