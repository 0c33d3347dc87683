/*
 * Carries scene objects and components through registration, creation, activation changes,
 * re-parenting, destruction and scene loads. While a build scope is open, new components wait in
 * _pendingCreate and closing the outermost scope runs their creation hooks; otherwise TryCreate
 * runs at once. The flags Created, EnabledHookCalled and IsDestroyed decide which hooks may still
 * run, and each is changed before its hook is called so that re-entrant calls see the new state.
 * Destruction marks things and raises _hasDestroyed but leaves _objects and _components untrimmed,
 * so lookups must test IsDestroyed.
 */
namespace Velmora.Engine.Core;

public sealed partial class World
{
    /// <summary>Opens a build scope; see <see cref="BuildScope"/>.</summary>
    public BuildScope BeginBuild()
    {
        _buildDepth++;
        return new BuildScope(this);
    }

    /// <summary>
    /// Scopes nest by count: an Instantiate inside a scene builder takes the depth through 1, 2, 1,
    /// 0, and only the step to 0 flushes. A call at depth 0 is ignored, so the count cannot go
    /// negative.
    /// </summary>
    internal void EndBuild()
    {
        if (_buildDepth == 0) return;
        if (--_buildDepth == 0) FlushPendingCreates();
    }

    internal void Register(SceneObject o)
    {
        CheckOwnerThread("Creating a scene object");
        _objects.Add(o);
        o.Scene.AddRoot(o);
    }

    internal void OnComponentAdded(Component c)
    {
        CheckOwnerThread("AddComponent");
        _components.Add(c);
        _pendingStart.Add(c);
        if (_buildDepth > 0) _pendingCreate.Add(c);
        else TryCreate(c);
    }

    /// <summary>
    /// A hook that opens and closes its own scope re-enters here; the inner pass walks the list
    /// from the start, Created stops finished entries from running twice, and the outer loop then
    /// ends on the emptied list.
    /// </summary>
    private void FlushPendingCreates()
    {
        // Creation hooks may build more objects; those are flushed in the same pass.
        for (int i = 0; i < _pendingCreate.Count; i++) TryCreate(_pendingCreate[i]);
        _pendingCreate.Clear();
    }

    /// <summary>Runs the creation and enable hooks of a component whose object is active.</summary>
    private static void TryCreate(Component c)
    {
        // A component on an inactive object is dropped here with Created still false;
        // OnHierarchyActiveChanged offers it again once the object becomes active.
        if (c.IsDestroyed || c.Created || !c.SceneObject.ActiveInHierarchy) return;
        c.Created = true;
        Hook(c, HookKind.Create);
        // Tested again because the creation hook may have destroyed or disabled the component, or
        // already triggered its enable hook through RefreshEnabledState.
        if (!c.IsDestroyed && c.IsActiveAndEnabled && !c.EnabledHookCalled)
        {
            c.EnabledHookCalled = true;
            Hook(c, HookKind.Enable);
        }
    }

    /// <summary>
    /// Compares the wanted state with EnabledHookCalled, so enable and disable hooks alternate and
    /// a repeated call without a change does nothing.
    /// </summary>
    internal static void RefreshEnabledState(Component c)
    {
        if (c.IsDestroyed || !c.Created) return;
        bool shouldBeEnabled = c.IsActiveAndEnabled;
        if (shouldBeEnabled && !c.EnabledHookCalled)
        {
            c.EnabledHookCalled = true;
            Hook(c, HookKind.Enable);
        }
        else if (!shouldBeEnabled && c.EnabledHookCalled)
        {
            c.EnabledHookCalled = false;
            Hook(c, HookKind.Disable);
            c.CancelEnabledLifetime();
        }
    }

    internal void OnHierarchyActiveChanged(SceneObject root)
    {
        bool active = root.ActiveInHierarchy;
        var comps = root.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (active && !c.Created)
            {
                // The component may already be queued from OnComponentAdded, hence the check for a
                // duplicate.
                if (_buildDepth > 0) { if (!_pendingCreate.Contains(c)) _pendingCreate.Add(c); }
                else TryCreate(c);
            }
            else RefreshEnabledState(c);
        }
        var children = root.Transform.Children;
        // A child whose own flag is off was inactive before and stays so, which lets its whole
        // subtree be skipped.
        for (int i = 0; i < children.Count; i++)
            if (children[i].SceneObject.ActiveSelf) OnHierarchyActiveChanged(children[i].SceneObject);
    }

    /// <summary>
    /// Expects the new parent link to be in place already. An object moved to the root keeps the
    /// scene it last belonged to.
    /// </summary>
    internal static void OnParentChanged(SceneObject o)
    {
        var parent = o.Transform.Parent;
        if (parent is null)
        {
            o.Scene.AddRoot(o);
        }
        else
        {
            // Must precede the scene change, since o.Scene still names the scene whose root list
            // holds the object.
            o.Scene.RemoveRoot(o);
            SetSceneRecursive(o, parent.SceneObject.Scene);
        }
    }

    private static void SetSceneRecursive(SceneObject o, Scene scene)
    {
        o.Scene = scene;
        var children = o.Transform.Children;
        for (int i = 0; i < children.Count; i++) SetSceneRecursive(children[i].SceneObject, scene);
    }

    /// <summary>Marks a root object to survive scene loads. A child is moved to the root first.</summary>
    public void DontDestroyOnLoad(SceneObject o)
    {
        CheckOwnerThread();
        if (o.IsDestroyed) return;
        if (o.Transform.Parent is not null) o.Transform.SetParent(null);
        o.Scene.RemoveRoot(o);
        SetSceneRecursive(o, SurvivorScene);
        SurvivorScene.AddRoot(o);
    }

    /// <summary>Destroys an object with its children, or a single component.</summary>
    public void Destroy(EngineObject? target)
    {
        CheckOwnerThread();
        switch (target)
        {
            case null: return;
            case SceneObject o: DestroyObject(o); break;
            // Has to come before the Component case, because a Transform is a Component too;
            // destroying it takes the whole object along.
            case Transform t: DestroyObject(t.SceneObject); break;
            case Component c: DestroyComponent(c); break;
        }
    }

    private void DestroyObject(SceneObject o)
    {
        if (o.IsDestroyed) return;
        var children = o.Transform.Children;
        // Runs backwards because each destroyed child removes itself from this same list.
        for (int i = children.Count - 1; i >= 0; i--) DestroyObject(children[i].SceneObject);

        var comps = o.Components;
        // Disable hooks run for all the components before the first destroy hook, so they can
        // still reach siblings not yet marked destroyed.
        for (int i = comps.Count - 1; i >= 0; i--)
        {
            var c = comps[i];
            if (c.EnabledHookCalled)
            {
                c.EnabledHookCalled = false;
                Hook(c, HookKind.Disable);
            }
            c.CancelEnabledLifetime();
        }
        for (int i = comps.Count - 1; i >= 0; i--)
        {
            var c = comps[i];
            if (c.IsDestroyed) continue;
            bool created = c.Created;
            c.IsDestroyed = true;
            if (created) Hook(c, HookKind.Destroy);
            c.CancelLifetime();
        }
        o.IsDestroyed = true;
        o.Transform.DetachFromParentForDestroy();
        o.Scene.RemoveRoot(o);
        _hasDestroyed = true;
    }

    private void DestroyComponent(Component c)
    {
        if (c.IsDestroyed) return;
        if (c is Transform) { DestroyObject(c.SceneObject); return; }
        if (c.EnabledHookCalled)
        {
            c.EnabledHookCalled = false;
            Hook(c, HookKind.Disable);
        }
        bool created = c.Created;
        c.IsDestroyed = true;
        if (created) Hook(c, HookKind.Destroy);
        c.CancelLifetime();
        c.SceneObject.RemoveComponent(c);
        _hasDestroyed = true;
    }

    /// <summary>
    /// Loads a registered scene in single mode: every object that does not survive scene loads is
    /// destroyed, then the scene is built; creation hooks run once the whole scene exists and start
    /// hooks run before the next frame.
    /// </summary>
    public void LoadScene(string name)
    {
        CheckOwnerThread();
        // Looked up first: an unknown name throws here, before anything of the current scene is
        // torn down.
        var builder = Scenes.Get(name);
        for (int i = 0; i < _systems.Count; i++)
        {
            try { _systems[i].OnSceneUnloading(); }
            catch (Exception e) { EngineLog.Error($"{_systems[i].GetType().Name} failed while unloading: {e}"); }
        }

        var old = ActiveScene;
        var roots = old.RootObjects;
        // Survivors are roots of SurvivorScene, not of this list, so they are left alone.
        for (int i = roots.Count - 1; i >= 0; i--) DestroyObject(roots[i]);
        old.IsLoaded = false;

        // Replaced before the builder runs, because a new SceneObject joins whatever ActiveScene
        // is at that moment.
        ActiveScene = new Scene(name);
        using (BeginBuild()) builder(this);
    }

    /// <summary>The first component of type <typeparamref name="T"/> whose object is active, in creation order.</summary>
    public T? FindFirst<T>() where T : class
    {
        for (int i = 0; i < _components.Count; i++)
        {
            var c = _components[i];
            if (c is T t && !c.IsDestroyed && c.SceneObject.ActiveInHierarchy) return t;
        }
        return null;
    }

    /// <summary>Every component of type <typeparamref name="T"/> whose object is active, appended in creation order.</summary>
    public void FindAll<T>(List<T> results, bool includeInactive = false) where T : class
    {
        // Results are appended without clearing the list, so a caller reusing one must empty it
        // first.
        for (int i = 0; i < _components.Count; i++)
        {
            var c = _components[i];
            if (c is T t && !c.IsDestroyed && (includeInactive || c.SceneObject.ActiveInHierarchy)) results.Add(t);
        }
    }
}
