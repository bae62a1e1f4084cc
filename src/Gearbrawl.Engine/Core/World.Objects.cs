/*
 * Keeps the world's object trees: which scene owns an object, which objects are top-level, and how
 * they wake, are found and are destroyed. A top-level object sits in its scene's RootList; its
 * descendants are reached through Transform.ChildList and are given the same OwnerScene. New
 * objects enter through Register, or, for copies, through RegisterDormant and later Wake; while a
 * build runs, roots collect in _builtRoots and wake when it ends. Destroy requests wait in
 * _destroyQueue until ProcessDestroyQueue runs, whereas DestroyNow acts at once.
 */
namespace Gearbrawl.Engine;

public sealed partial class World
{
    internal void Register(GameObject go)
    {
        var scene = ActiveScene;
        go.OwnerScene = scene;
        scene.RootList.Add(go);
        if (_building) _builtRoots.Add(go);
        else go.UpdateActiveInHierarchy(true);
    }

    /// <summary>Registers a copied tree without waking it; the copier wakes it once its fields are set.</summary>
    internal void RegisterDormant(GameObject go, Transform? parent)
    {
        // A copy placed under a parent joins the parent's scene, so one made below a survivor also
        // outlives scene loads.
        var scene = parent?.GameObject.OwnerScene ?? ActiveScene;
        SetSceneOfTree(go, scene);
        if (parent is null) scene.RootList.Add(go);
        else parent.AttachChildRaw(go.Transform);
    }

    internal void Wake(GameObject go)
    {
        // During a build a root copy is only queued, to wake with the other built roots; a copy
        // under a parent takes the parent's active state straight away.
        if (_building && go.Transform.Parent is null)
        {
            _builtRoots.Add(go);
            return;
        }
        var parent = go.Transform.Parent;
        go.UpdateActiveInHierarchy(parent is null || parent.GameObject.ActiveInHierarchy);
    }

    internal void Reparented(GameObject go, Transform? parent)
    {
        // The scene before the move. An object made top-level stays in it, so a child taken out of
        // a survivor goes on surviving; one put under a parent leaves this root list and takes the
        // parent's scene.
        var scene = go.OwnerScene;
        if (scene is null) return;
        if (parent is null)
        {
            if (!scene.RootList.Contains(go)) scene.RootList.Add(go);
            if (_building && !_builtRoots.Contains(go)) _builtRoots.Add(go);
        }
        else
        {
            scene.RootList.Remove(go);
            SetSceneOfTree(go, parent.GameObject.OwnerScene ?? scene);
        }
    }

    private static void SetSceneOfTree(GameObject go, Scene scene)
    {
        go.OwnerScene = scene;
        foreach (var child in go.Transform.ChildList) SetSceneOfTree(child.GameObject, scene);
    }

    /// <summary>
    /// Survival covers the whole tree: marking a child moves its root, because ReplaceScene
    /// destroys whatever is in the active scene's root list.
    /// </summary>
    internal void MarkSurvivor(GameObject go)
    {
        var root = go.Transform.Root.GameObject;
        if (root.OwnerScene == _survivors) return;
        root.OwnerScene?.RootList.Remove(root);
        root.OwnerScene = _survivors;
        _survivors.RootList.Add(root);
        SetSceneOfTree(root, _survivors);
    }

    /// <summary>The top-level objects that survive scene loads, for walks that must not allocate.</summary>
    internal Scene Survivors => _survivors;

    internal IEnumerable<GameObject> AllRoots()
    {
        foreach (var r in ActiveScene.RootList) yield return r;
        foreach (var r in _survivors.RootList) yield return r;
    }

    /// <summary>
    /// Pushes in reverse so that objects pop in order: roots A (children A1, A2) and B come out as
    /// A, A1, A2, B. An object's children are read only once the caller asks for the next object.
    /// </summary>
    private IEnumerable<GameObject> AllObjects()
    {
        var stack = new Stack<GameObject>();
        foreach (var r in AllRoots().Reverse()) stack.Push(r);
        while (stack.Count > 0)
        {
            var go = stack.Pop();
            yield return go;
            var children = go.Transform.ChildList;
            for (var i = children.Count - 1; i >= 0; i--) stack.Push(children[i].GameObject);
        }
    }

    internal GameObject? FindByName(string name)
    {
        // Accepts a path "Parent/Child" as well as a plain name.
        if (name.Contains('/'))
        {
            var parts = name.Split('/', StringSplitOptions.RemoveEmptyEntries);
            foreach (var root in AllRoots())
            {
                // For "A/B/C" each active root named A is tried in turn, then B and C are looked
                // up below it; a root where the path breaks off does not end the search.
                if (root.Name != parts[0] || !root.ActiveInHierarchy) continue;
                var t = root.Transform;
                for (var i = 1; i < parts.Length && t is not null; i++) t = t.Find(parts[i]);
                if (t is not null && t.GameObject.ActiveInHierarchy) return t.GameObject;
            }
            return null;
        }
        foreach (var go in AllObjects())
            if (go.Name == name && go.ActiveInHierarchy) return go;
        return null;
    }

    internal GameObject? FindByTag(string tag)
    {
        foreach (var go in AllObjects())
            if (go.Tag == tag && go.ActiveInHierarchy) return go;
        return null;
    }

    internal List<GameObject> FindAllByTag(string tag)
    {
        var list = new List<GameObject>();
        foreach (var go in AllObjects())
            if (go.Tag == tag && go.ActiveInHierarchy) list.Add(go);
        return list;
    }

    internal T? FindObjectOfType<T>() where T : class
    {
        foreach (var go in AllObjects())
        {
            if (!go.ActiveInHierarchy) continue;
            var c = go.GetComponent<T>();
            if (c is not null) return c;
        }
        return null;
    }

    internal List<T> FindObjectsOfType<T>() where T : class
    {
        var list = new List<T>();
        foreach (var go in AllObjects())
        {
            if (!go.ActiveInHierarchy) continue;
            // Reading the component list directly lets one object add several matches.
            foreach (var c in go.ComponentList)
                if (c is T t && !c.Destroyed) list.Add(t);
        }
        return list;
    }

    /// <summary>Every object of the loaded scenes, active or not, depth first.</summary>
    public IEnumerable<GameObject> Objects => AllObjects();

    internal void RequestDestroy(EngineObject target)
    {
        // The flag keeps a target from being queued twice.
        if (target.DestroyRequested) return;
        target.DestroyRequested = true;
        _destroyQueue.Add(target);
    }

    private void ProcessDestroyQueue()
    {
        // Destroy steps may destroy more; those go in the same pass.
        for (var i = 0; i < _destroyQueue.Count; i++)
        {
            var target = _destroyQueue[i];
            switch (target)
            {
                case GameObject go: DestroyNow(go); break;
                // Destroying a Transform takes its whole object, since DestroyComponentNow refuses
                // transforms.
                case Transform t: DestroyNow(t.GameObject); break;
                case Component c: DestroyComponentNow(c); break;
            }
        }
        _destroyQueue.Clear();
    }

    /// <summary>Destroys an object and its descendants at once: disable and destroy steps, then absent.</summary>
    internal void DestroyNow(GameObject go)
    {
        if (go.Destroyed) return;
        go.SetActive(false);
        DestroyTree(go);
        go.Transform.DetachRaw();
        // Changes the root list, so callers that destroy all roots loop over a copy of it.
        go.OwnerScene?.RootList.Remove(go);
    }

    private void DestroyTree(GameObject go)
    {
        // Children finish before their parent, and the copy lets destroy steps change the child
        // list meanwhile.
        foreach (var child in go.Transform.ChildList.ToArray()) DestroyTree(child.GameObject);
        foreach (var c in go.ComponentList)
        {
            if (c.Destroyed) continue;
            FinishComponent(c);
        }
        go.Destroyed = true;
    }

    private void DestroyComponentNow(Component c)
    {
        if (c.Destroyed || c is Transform) return;
        c.Enabled = false;
        FinishComponent(c);
        c.GameObject.ComponentList.Remove(c);
    }

    /// <summary>
    /// Timed calls and sequences stop before OnDestroyed, which runs only for created components.
    /// Guard logs its exceptions, so Destroyed is still set when it fails.
    /// </summary>
    private void FinishComponent(Component c)
    {
        if (c.Live) c.Enabled = false;
        TimedCalls.CancelAllOf(c);
        c.StopAllSequences();
        Steps.Remove(c);
        if (c.Created) Guard(c, nameof(Component.OnDestroyed), static x => x.OnDestroyed());
        c.Destroyed = true;
    }
}
