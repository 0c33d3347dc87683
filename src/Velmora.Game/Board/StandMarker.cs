using System.Numerics;
using Velmora.Engine.Core;
using Velmora.Engine.Rendering;
using Velmora.Game.Foundation;
using Velmora.Game.Profile;

namespace Velmora.Game.Board;

/// <summary>
/// A thin glowing loop lying on a stand's base: the keyboard focus, or the softer mark of a stand
/// the lifted run could move to. It follows the theme and sits beside the stand rather than under it.
/// </summary>
public sealed class StandMarker : Component
{
    // Just outside the base, a little above its middle, so the loop reads from the camera's pitch.
    private const float LocalY = 0.16f;

    /// <summary>The look by day.</summary>
    public Material? day;

    /// <summary>The look by night.</summary>
    public Material? night;

    /// <summary>The renderer of the loop.</summary>
    public MeshRenderer? mr;

    /// <summary>The stand marked, or null when the marker is hidden.</summary>
    public Stand? Target { get; private set; }

    private Action<DayNightCode>? _onDayNight;

    /// <summary>Marks <paramref name="stand"/>, or hides the marker for null.</summary>
    public void Show(Stand? stand)
    {
        if (stand == null) stand = null;
        if (ReferenceEquals(stand, Target) && (stand is null || SceneObject.ActiveSelf)) return;
        Target = stand;
        if (stand is null)
        {
            SceneObject.SetActive(false);
            return;
        }
        Follow();
        ApplyTheme();
        SceneObject.SetActive(true);
    }

    /// <summary>Takes the material of the theme the record holds.</summary>
    public void ApplyTheme() => ShowTheme(UserDataManager.Instance?.userDataSave.dayNightCode ?? DayNightCode.Day);

    // Hidden, the marker is inactive and hears no theme change; it takes the saved one when shown.
    protected override void OnEnable() => AppEvent.OnDayNight += _onDayNight ??= ShowTheme;

    protected override void OnDisable()
    {
        if (_onDayNight is not null) AppEvent.OnDayNight -= _onDayNight;
    }

    protected override void OnUpdate()
    {
        // The stand went with its board (a reload, a skip): the marker must not linger on nothing.
        if (Target is not null && Target == null) Show(null);
        else Follow();
    }

    private void ShowTheme(DayNightCode code)
    {
        if (mr is null) return;
        var wanted = code == DayNightCode.Night ? night : day;
        if (wanted is not null && !ReferenceEquals(mr.Material, wanted)) mr.Material = wanted;
    }

    // Not a child of the stand: a board torn down takes its stands, never the marker.
    private void Follow()
    {
        if (Target is null) return;
        var at = Target.Transform.TransformPoint(new Vector3(0f, LocalY, 0f));
        if (Transform.Position != at) Transform.Position = at;
        var scale = Target.Transform.LossyScale;
        if (Transform.LocalScale != scale) Transform.LocalScale = scale;
    }
}
