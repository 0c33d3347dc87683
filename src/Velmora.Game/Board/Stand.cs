using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using Velmora.Engine.Assets;
using Velmora.Engine.Collision;
using Velmora.Engine.Core;
using Velmora.Engine.Effects;
using Velmora.Engine.Rendering;
using Velmora.Engine.Tasks;
using Velmora.Engine.Tweening;
using Velmora.Game.Audio;
using Velmora.Game.Foundation;
using Velmora.Game.Profile;
using Velmora.Game.Screens;
using Velmora.Game.UI;

namespace Velmora.Game.Board;

/// <summary>
/// One pole of the board and the only thing the player taps. It holds its rings bottom first;
/// that list is the truth of the puzzle. A tap with nothing selected lifts the top run of one
/// colour; a tap on a stand that is empty or shows that colour moves as many rings as fit; any
/// other tap puts the run back. A stand filled with one colour by a move closes its lid.
/// </summary>
[SuppressMessage("Naming", "CA1708", Justification = "The serialised fields sizeX and startOffset sit beside the properties SizeX and StartOffset that read them.")]
public sealed class Stand : Component
{
    private const string SoundSelect = "Tieng chon vong";
    private const string SoundDropOnPole = "Tieng tha vong vao cot";
    private const string SoundDrop = "Tieng tha vong";
    private const string SoundComplete = "Tieng hoan thanh 1 cot";
    private const float LaunchInterval = 0.1f;

    private static readonly Action NoOp = static () => { };

    // Rings launched towards this stand that have not landed yet; a move counts them.
    private readonly List<Torus> _arriving = new(4);
    private UIVelmora? _uiVelmora;
    private SceneObject? _checkExistCameraCube;
    private MeshRenderer? _checkExistCameraCubeMr;

    /// <summary>The tap target; its box also defines the visibility test.</summary>
    public BoxCollider? boxCollider;

    /// <summary>The lift point above the pole, where selected rings hover and flights pass.</summary>
    public Transform startOffset = null!;

    /// <summary>The empty-stack mark: the local height stacks are measured from.</summary>
    public Transform endOffset = null!;

    /// <summary>The lid, lowered when the stand completes.</summary>
    public Transform? trNap;

    /// <summary>The ring template.</summary>
    public AssetReference torusAr = new();

    /// <summary>Completion effect, if any.</summary>
    public ParticleSystem? ps;

    /// <summary>Rings a stand holds.</summary>
    public int maxTorusInStand = Velmora.Levels.RingRules.Capacity;

    /// <summary>The stand's width used by the board layout.</summary>
    public float sizeX;

    /// <summary>The lid's local height once completed.</summary>
    public float endNap = 0.755f;

    /// <summary>Seconds of the lid's motion.</summary>
    public float napMoveDuration = 0.5f;

    /// <summary>The ring list, bottom first.</summary>
    public List<Torus> Torus { get; } = new();

    /// <summary>The lift point.</summary>
    public Transform StartOffset => startOffset;

    /// <summary>The stand width used by the board layout.</summary>
    public float SizeX => sizeX;

    /// <summary>True once a move filled the stand with one colour; it then ignores taps.</summary>
    public bool Completed { get; private set; }

    /// <summary>Rings flying towards this stand that have not landed yet.</summary>
    public int ArrivingCount => _arriving.Count;

    protected override void OnStart() => FindHud();

    protected override void OnDestroy()
    {
        Tweens.Kill(Transform);
        if (trNap is not null) Tweens.Kill(trNap);
        if (_checkExistCameraCube is not null) World.Current.Destroy(_checkExistCameraCube);
    }

    protected override void OnPointerDown() => Tap(byPointer: true).Forget();

    /// <summary>A tap from the keyboard: the same path as a press, without asking where the pointer rests.</summary>
    public void PressByKey() => Tap(byPointer: false).Forget();

    /// <summary>A tap from a drag released over this stand: the pointer path, refused over a screen as a press is.</summary>
    public void PressByDrop() => Tap(byPointer: true).Forget();

    /// <summary>Whether a run whose bottom ring has <paramref name="color"/> would move here now (not merely go back).</summary>
    public bool CanTake(TorusColorCode color) =>
        !Completed && MoveCount < maxTorusInStand && (MoveCount == 0 || TopColorForMove == color);

    /// <summary>Appends <paramref name="torus"/> unless it is already on the list.</summary>
    public void AddTorus(Torus torus)
    {
        _arriving.Remove(torus);
        if (!Torus.Contains(torus)) Torus.Add(torus);
    }

    /// <summary>Removes <paramref name="torus"/> from the list if it is there.</summary>
    public void RemoveTorus(Torus torus) => Torus.Remove(torus);

    /// <summary>
    /// Where the top ring rests, or the empty-stack mark when there is none. A ring that has just
    /// landed still drops and shakes for a while; the next ring stacks on where it will rest.
    /// </summary>
    public Vector3 EndPosition()
    {
        if (Torus.Count == 0) return endOffset.LocalPosition;
        var top = Torus[^1];
        var local = top.Transform.LocalPosition;
        return new Vector3(local.X, top.RestY, local.Z);
    }

    /// <summary>Makes one ring at build time, the <paramref name="index2"/>-th from the bottom.</summary>
    public void CreateTorus(TorusColorCode torusColorCode, int index, int index2, float y)
    {
        var torus = Spawner.CreateObject(Transform, torusAr).SceneObject.GetComponent<Torus>()
            ?? throw new InvalidOperationException($"The ring template {torusAr} has no Torus.");
        torus.Initializer(torusColorCode);
        torus.SetStand(this);
        AddTorus(torus);
        float s = torus.SizeY;
        float height = s + (s * index + y) - (index2 >= 1 ? 0.25f * s * (index2 + 1) : 0f);
        var p = torus.Transform.Position;
        torus.Transform.Position = new Vector3(p.X, height, p.Z);
        torus.RestY = torus.Transform.LocalPosition.Y;
    }

    /// <summary>Completes the stand when it holds its capacity of one colour.</summary>
    public void CheckFullSame()
    {
        if (Torus.Count < maxTorusInStand) return;
        for (int i = 0; i + 1 < Torus.Count; i++)
            if (Torus[i].CurrentColor != Torus[i + 1].CurrentColor) return;
        Completed = true;
        if (ps is not null)
        {
            ps.SceneObject.SetActive(true);
            ps.Play();
        }
        Map.Instance?.CheckWin();
        AudioManager.Instance?.PlaySound(SoundComplete, 1);
        if (trNap is not null)
        {
            trNap.SceneObject.SetActive(true);
            trNap.DoLocalMoveY(endNap, napMoveDuration).SetEase(Ease.OutQuad);
        }
    }

    /// <summary>Closes the stand as a saved board had it: the lid down at once, with no sound, effect or win check.</summary>
    public void RestoreCompleted()
    {
        Completed = true;
        if (trNap is null) return;
        trNap.SceneObject.SetActive(true);
        var local = trNap.LocalPosition;
        trNap.LocalPosition = new Vector3(local.X, endNap, local.Z);
    }

    /// <summary>Whether the whole bottom face of the collider is inside the HUD camera's view.</summary>
    public bool IsVisibleCamera()
    {
        if (boxCollider is null) return false;
        var c = boxCollider.Center;
        var half = boxCollider.Size * 0.5f;
        float bottom = c.Y - half.Y;
        if (_checkExistCameraCube is null)
        {
            _checkExistCameraCube = Primitives.CreateCube("Camera Probe");
            _checkExistCameraCube.Transform.LocalScale = new Vector3(0.1f);
            _checkExistCameraCube.Layer = Layers.HideAndDontSave;
            // The probe only tests the view; it must never catch a tap.
            World.Current.Destroy(_checkExistCameraCube.GetComponent<BoxCollider>());
            _checkExistCameraCubeMr = _checkExistCameraCube.GetComponent<MeshRenderer>();
        }
        for (int corner = 0; corner < 4; corner++)
        {
            float x = corner < 2 ? c.X - half.X : c.X + half.X;
            float z = (corner & 1) == 0 ? c.Z - half.Z : c.Z + half.Z;
            _checkExistCameraCube.Transform.Position = Transform.TransformPoint(new Vector3(x, bottom, z));
            if (!IsVisibleCamera(_checkExistCameraCubeMr!)) return false;
        }
        return true;
    }

    /// <summary>Whether <paramref name="ren"/>'s bounds touch the HUD camera's view.</summary>
    public bool IsVisibleCamera(MeshRenderer ren)
    {
        ArgumentNullException.ThrowIfNull(ren);
        // The map frames the camera before the start hooks run, so look the HUD up on first use.
        if (_uiVelmora == null) FindHud();
        var camera = _uiVelmora?.Camera;
        return camera != null && camera.IsVisible(ren.Bounds);
    }

    private void FindHud() => _uiVelmora = UIManager.Instance?.GetUI<UIVelmora>();

    // ---- taps ----

    private async Task Tap(bool byPointer)
    {
        var gm = GameManager.Instance;
        if (gm is null || Completed || (byPointer && App.IsPointerOverUIObject()) || !gm.IsGameCode(GameCode.Playing)) return;
        var selected = gm.SelectedTorus;
        if (selected.Count == 0)
        {
            if (Torus.Count > 0 && SelectSameTorus() && UserDataManager.Instance?.userDataSave.tutorial == true)
                TutorialManager.Instance?.NextStep();
            return;
        }

        var sel = new List<Torus>(selected);
        int n = sel.Count;
        bool same = sel[n - 1].CurrentStand == this;
        int count = MoveCount;
        if (count == 0 || TopColorForMove == sel[n - 1].CurrentColor)
        {
            if (count == 0 && same) await DropSelectedTorus(sel);
            else await Move(sel, same);
        }
        else if (same)
        {
            await DropSelectedTorus(sel);
        }
        else
        {
            await DropSelectedTorusAndSelectSameTorus(sel);
        }
    }

    // Rings on the stand and rings flying to it: a move may never fill it past its capacity.
    private int MoveCount => Torus.Count + _arriving.Count;

    private TorusColorCode TopColorForMove => _arriving.Count > 0 ? _arriving[^1].CurrentColor : Torus[^1].CurrentColor;

    private async Task Move(List<Torus> sel, bool same)
    {
        int n = sel.Count;
        int count = MoveCount;
        int max = maxTorusInStand;
        if (count >= max)
        {
            if (!same) await DropSelectedTorusAndSelectSameTorus(sel);
            return;
        }
        if (!same)
        {
            Help.LevelHelp.Instance?.CountMove();
            // A drop is a step of its own, so the hand moves on to the next lift.
            if (UserDataManager.Instance?.userDataSave.tutorial == true) TutorialManager.Instance?.NextStep();
        }
        bool overflow = !same && count + n > max;
        int index = overflow ? max - count - 1 : n - 1;
        int restCount = overflow ? count + n - max : 0;
        var flights = same ? await LaunchSameStand(sel, index) : await Launch(sel, index);
        if (this == null) return;
        AfterLanding(GameTask.WhenAll(flights), overflow).Forget();
        if (overflow) AfterLaunch(sel, restCount);
    }

    // Lifts the top run: the top ring rises, the run leaves the list and becomes the selection.
    private bool SelectSameTorus()
    {
        var gm = GameManager.Instance;
        if (gm is null || Torus.Count == 0 || !gm.IsGameCode(GameCode.Playing)) return false;
        // Rings are still flying here; their run is not on the pole yet.
        if (_arriving.Count > 0) return false;
        var top = Torus[^1];
        AudioManager.PlayVibrate(5);
        AudioManager.Instance?.PlaySound(SoundSelect, 1);
        top.MoveToStartStand(this, 0).Forget();
        int run = 0;
        for (int i = Torus.Count - 1; i >= 0 && Torus[i].CurrentColor == top.CurrentColor; i--)
        {
            gm.SetSelectedTorus(Torus[i]);
            run++;
        }
        Torus.RemoveRange(Torus.Count - run, run);
        return true;
    }

    // Puts the run back on its own stand (this one).
    private async Task DropSelectedTorus(List<Torus> sel)
    {
        await PutBack(sel, this);
        if (this == null) return;
        GameManager.Instance?.ResumePlaying();
    }

    // Puts the run back on its own stand, then lifts this stand's top run.
    private async Task DropSelectedTorusAndSelectSameTorus(List<Torus> sel)
    {
        var own = sel[^1].CurrentStand;
        if (own is null) return;
        await PutBack(sel, own);
        if (this == null) return;
        GameManager.Instance?.ResumePlaying();
        SelectSameTorus();
    }

    private static async Task PutBack(List<Torus> sel, Stand own)
    {
        int n = sel.Count;
        float e = own.EndPosition().Y;
        float s = sel[n - 1].SizeY;
        bool hasRings = own.Torus.Count > 0;
        GameManager.Instance?.SetGameCode(GameCode.Pause);
        await sel[0].Drop(hasRings ? e + 2f * s * n : e + 1.5f * s + 2f * s * (n - 1));
        if (own == null) return;
        for (int i = n - 1; i >= 0; i--) own.AddTorus(sel[i]);
        GameManager.Instance?.ClearSelectedTorus();
    }

    // Flies sel[0] … sel[index] here, 0.1 s apart, each to its stacking height.
    private async Task<Task[]> Launch(List<Torus> sel, int index)
    {
        float e = MoveCount > Torus.Count ? MathF.Max(EndPosition().Y, ArrivingTop()) : EndPosition().Y;
        float s = sel[0].SizeY;
        bool empty = MoveCount == 0;
        AudioManager.Instance?.PlaySound(SoundDropOnPole, 1);
        var flights = new Task[index + 1];
        for (int i = 0; i <= index; i++)
        {
            // Onto an empty pole the first ring sits half a unit lower; every ring above keeps the
            // 2-unit pitch over the one launched before it, in the skin worn at its own launch.
            var torus = sel[i];
            float y = i > 0 ? sel[i - 1].RestY + 2f * torus.SizeY : empty ? e + 1.5f * s : e + 2f * s;
            _arriving.Add(torus);
            flights[i] = torus.MoveToOtherStand(this, NoOp, false, y, false);
            await GameTask.Delay(LaunchInterval * Desktop.DesktopOptions.Pace);
            if (this == null) return flights;
        }
        AudioManager.PlayVibrate(5);
        return flights;
    }

    // The run's own stand shows its colour on top again: the rings stack back at once, lowest first.
    private async Task<Task[]> LaunchSameStand(List<Torus> sel, int index)
    {
        AudioManager.Instance?.PlaySound(SoundDrop, 1);
        var flights = new Task[index + 1];
        for (int i = index; i >= 0; i--)
        {
            float s = sel[i].SizeY;
            float y = Torus.Count > 0 ? EndPosition().Y + 2f * s : endOffset.LocalPosition.Y + 1.5f * s;
            flights[index - i] = sel[i].MoveToOtherStand(this, NoOp, true, y, false);
            await GameTask.Delay(LaunchInterval * Desktop.DesktopOptions.Pace);
            if (this == null) return flights;
        }
        AudioManager.PlayVibrate(5);
        return flights;
    }

    private float ArrivingTop()
    {
        float top = float.MinValue;
        for (int i = 0; i < _arriving.Count; i++) top = MathF.Max(top, _arriving[i].RestY);
        return top;
    }

    // An overflow move hands the rings that did not go back to their stand once all are launched.
    private static void AfterLaunch(List<Torus> sel, int restCount)
    {
        var gm = GameManager.Instance;
        if (gm is null) return;
        gm.SetGameCode(GameCode.Pause);
        int n = sel.Count;
        for (int i = n - 1; i >= n - restCount; i--) sel[i].CurrentStand?.AddTorus(sel[i]);
        gm.ClearSelectedTorus();
        Log.Debug("set playing");
        GameManager.Instance?.ResumePlaying();
    }

    private async Task AfterLanding(Task flights, bool overflow)
    {
        await flights;
        var gm = GameManager.Instance;
        if (this == null || gm is null) return;
        for (int i = 0; i < Torus.Count; i++)
        {
            var previous = Torus[i].PreviousStand;
            if (previous != null) gm.SetPrevTorus(Torus[i], previous!);
        }
        if (!overflow) gm.ClearSelectedTorus();
        CheckFullSame();
        Log.Debug("set playing2");
        // An overflow move gave play back after its launch; another move may be under way by now.
        if (!overflow) GameManager.Instance?.ResumePlaying();
    }
}
