using Velmora.Engine.Assets;
using Velmora.Engine.Core;
using Velmora.Engine.Tweening;
using Velmora.Engine.UI;
using Velmora.Game.Board;
using Velmora.Game.Foundation;

namespace Velmora.Game.UI;

/// <summary>
/// Creates screens on first use, keeps the live ones registered by class name, shows them, hides
/// them with their animation, or destroys them. Screen templates come from the game manager's
/// <c>prefabNames</c>; instances are made through the <see cref="Spawner"/> as children of the manager.
/// </summary>
public sealed class UIManager : BaseSingleton<UIManager>
{
    /// <summary>Live screens by name (class name without white space).</summary>
    public UniDictionary<string, BaseUI> uis = new();

    /// <summary>Template of the start-up screen, used when <see cref="uiAwakeWithPrefab"/> is set.</summary>
    public ObjectTemplate? uiAwakePrefab;

    /// <summary>Name of the screen created at start-up, or <see cref="Const.UI_NONE"/>.</summary>
    public string uiAwake = Const.UI_NONE;

    /// <summary>True creates the start-up screen from <see cref="uiAwakePrefab"/>, false by the name in <see cref="uiAwake"/>.</summary>
    public bool uiAwakeWithPrefab;

    private readonly List<UIAnimation> _animations = new();
    private readonly List<CustomButton> _buttons = new();

    /// <summary>The registered screen of type <typeparamref name="T"/>, or null; creates nothing.</summary>
    public T? GetUI<T>() where T : BaseUI =>
        uis.TryGetValue(ScreenKey<T>.Value, out var ui) ? ui as T : null;

    /// <summary>Activates the registered screen (which plays its show animation), or creates it.</summary>
    public T? ShowUI<T>() where T : BaseUI
    {
        var ui = GetUI<T>();
        if (ui is not null)
        {
            ui.SceneObject.SetActive(true);
            return ui;
        }
        return CreateUI(ScreenKey<T>.Value) as T;
    }

    /// <summary>Hides every registered screen (or destroys them all) and then shows <typeparamref name="T"/>.</summary>
    public T? ShowOnceUI<T>(bool destroyComplete = false) where T : BaseUI
    {
        var entries = new List<KeyValuePair<string, BaseUI>>(uis);
        foreach (var (key, ui) in entries)
        {
            if (destroyComplete)
            {
                Spawner.DestroySpawnComplete(ui.Transform, 0);
                uis.Remove(key);
            }
            else
            {
                PlayHide(ui);
            }
        }
        return ShowUI<T>();
    }

    /// <summary>
    /// Plays the screen's hide animation, after which it is inactive but still registered; with
    /// <paramref name="destroyComplete"/> it is destroyed at once and unregistered instead.
    /// </summary>
    public void HideUI(BaseUI ui, bool destroyComplete = false)
    {
        ArgumentNullException.ThrowIfNull(ui);
        if (!destroyComplete)
        {
            PlayHide(ui);
            return;
        }
        string key = App.RemoveAllWhiteSpace(ui.SceneObject.Name);
        Spawner.DestroySpawnComplete(ui.Transform, 0);
        uis.Remove(key);
    }

    /// <summary>Hides the screen of type <typeparamref name="T"/> if it is registered.</summary>
    public void HideUI<T>(bool destroyComplete = false) where T : BaseUI
    {
        if (GetUI<T>() is { } ui) HideUI(ui, destroyComplete);
    }

    /// <summary>Hides the screen of type <typeparamref name="T"/> if it is registered and showing.</summary>
    public void HideUIIfEnable<T>(bool destroyComplete = false) where T : BaseUI
    {
        if (GetUI<T>() is { } ui && ui.SceneObject.ActiveInHierarchy) HideUI(ui, destroyComplete);
    }

    /// <summary>True when the screen is registered and its object active in the scene.</summary>
    public bool IsUI<T>() where T : BaseUI => GetUI<T>() is { } ui && ui.SceneObject.ActiveInHierarchy;

    /// <summary>
    /// The first showing screen on which something moves, or null when every one stands still:
    /// its own show or hide, a panel's animation, a button's squeeze, bounce or slide, or a tween the
    /// screen plays on itself. Endless idle loops on other elements (a pulsing label, a breathing
    /// chest, a spinner) do not count: they never end. For tools that wait until input can land.
    /// </summary>
    public BaseUI? MovingScreen()
    {
        if (!World.HasCurrent) return null;
        foreach (var (_, ui) in uis)
        {
            if (ui is null || ui.IsDestroyed || !ui.SceneObject.ActiveInHierarchy) continue;
            if (IsMoving(ui)) return ui;
        }
        return null;
    }

    /// <summary>The canvas of the registered screen's animation, or null.</summary>
    public Canvas? GetCanvas<T>() where T : BaseUI => GetUI<T>()?.animation?.canvas;

    protected override void OnCreate()
    {
        base.OnCreate();
        if (IsDestroyed || uiAwake == Const.UI_NONE) return;
        if (uiAwakeWithPrefab)
        {
            if (uiAwakePrefab is null) throw new InvalidOperationException("uiAwakeWithPrefab is set but uiAwakePrefab is not.");
            CreateUI(uiAwakePrefab);
        }
        else
        {
            CreateUI(uiAwake);
        }
    }

    private bool IsMoving(BaseUI ui)
    {
        if (Tweens.IsTweening(ui) || ui.animation is { IsPlaying: true }) return true;
        bool moving = false;
        ui.SceneObject.GetComponentsInChildren(_animations);
        for (int i = 0; i < _animations.Count && !moving; i++) moving = _animations[i].IsPlaying;
        _animations.Clear();
        if (moving) return true;
        ui.SceneObject.GetComponentsInChildren(_buttons);
        for (int i = 0; i < _buttons.Count && !moving; i++) moving = _buttons[i].IsMoving;
        _buttons.Clear();
        return moving;
    }

    // A screen without an animation has nothing to play; it goes straight to hidden.
    private static void PlayHide(BaseUI ui)
    {
        if (ui.animation is not null) ui.animation.Execute(false);
        else ui.SceneObject.SetActive(false);
    }

    private BaseUI CreateUI(string ui)
    {
        string key = App.RemoveAllWhiteSpace(ui);
        var manager = GameManager.Instance
            ?? throw new InvalidOperationException($"Cannot create the screen {key}: there is no GameManager whose prefabNames names it.");
        if (!manager.prefabNames.TryGetValue(key, out var prefab) || prefab is null)
            throw new KeyNotFoundException($"The game manager's prefabNames has no screen called \"{key}\".");
        return Register(key, Spawner.CreateUI(Transform, prefab.ar));
    }

    private BaseUI CreateUI(ObjectTemplate ui) =>
        Register(App.RemoveAllWhiteSpace(ui.Name), Spawner.CreateObject(Transform, ui));

    private BaseUI Register(string key, Transform instance)
    {
        var screen = instance.SceneObject.GetComponent<BaseUI>()
            ?? throw new InvalidOperationException($"The screen template \"{key}\" has no BaseUI component.");
        uis.Add(key, screen);
        return screen;
    }
}
