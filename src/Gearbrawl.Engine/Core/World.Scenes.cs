namespace Gearbrawl.Engine;

public sealed partial class World
{
    /// <summary>True while a scene builder runs: top-level objects wake only when it returns.</summary>
    internal bool Building => _building;

    internal void RequestSceneLoad(string name, SceneLoad? load)
    {
        _pendingScene = name;
        _pendingLoad = load;
    }

    private void AdvanceSceneLoad()
    {
        if (_pendingScene is null) return;
        if (_pendingLoad is { } load)
        {
            if (load.Progress < 0.9f)
            {
                load.Progress = Math.Min(0.9f, load.Progress + 0.3f);
                return;
            }
            if (!load.AllowSceneActivation) return;
        }
        var name = _pendingScene;
        var finished = _pendingLoad;
        _pendingScene = null;
        _pendingLoad = null;
        ReplaceScene(name);
        if (finished is not null)
        {
            finished.Progress = 1f;
            finished.IsDone = true;
        }
    }

    /// <summary>Destroys the active scene's objects (survivors stay) and builds the named scene.</summary>
    internal void ReplaceScene(string name)
    {
        var (index, build) = SceneManager.Get(name);
        foreach (var root in ActiveScene.RootList.ToArray()) DestroyNow(root);
        _destroyQueue.Clear();
        ParticlePool.Clear();
        ActiveScene = new Scene(name, index);
        try
        {
            BuildDormant(build);
        }
        catch (Exception e)
        {
            Log.Error($"Building scene '{name}' failed: {e}");
        }
    }

    /// <summary>Builds objects with their creation steps held back until <paramref name="build"/> returns.</summary>
    public void BuildDormant(Action build)
    {
        if (_building)
        {
            build();
            return;
        }
        _building = true;
        _builtRoots.Clear();
        try
        {
            build();
        }
        finally
        {
            _building = false;
            WakeBuiltRoots();
        }
    }

    /// <summary>Objects wake once the whole build is done, so creation steps see their authored values.</summary>
    private void WakeBuiltRoots()
    {
        var roots = _builtRoots.ToArray();
        _builtRoots.Clear();
        foreach (var root in roots)
            if (!root.Destroyed && root.Transform.Parent is null) root.UpdateActiveInHierarchy(true);
    }
}
