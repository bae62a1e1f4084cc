using Gearbrawl.Game.Tests.Support;
using System.Numerics;
using Gearbrawl.Engine;
using Gearbrawl.Game.Tests.Framework;

namespace Gearbrawl.Game.Tests.Menus;

// The tests' own Scenes folder would hide the game's scene names.
using Scenes = Gearbrawl.Game.Scenes;

/// <summary>The game's own menu scenes on the headless host, with a fresh data folder, and clicks as a player makes them.</summary>
internal sealed class MenuSceneHost : IDisposable
{
    private readonly SaveFolder _folder = new();

    public MenuSceneHost()
    {
        Host = new HeadlessHost();
        MenuScenes.Register();
    }

    public HeadlessHost Host { get; }
    public LogCapture Log => _folder.Log;
    public Kove_MainMenu Menu => GameObject.FindObjectOfType<Kove_MainMenu>()!;
    public WorkshopTurntable Turntable => GameObject.FindObjectOfType<WorkshopTurntable>()!;
    public string SaveText => _folder.Text;

    /// <summary>Writes a save file as an earlier run would have left it.</summary>
    public void Saved(SaveData record)
    {
        _folder.Save(record);
        SaveData.Instance = new SaveData();
    }

    public void StartMenu() => Host.LoadScene(nameof(Scenes.MainMenu));

    /// <summary>The descendant of <paramref name="root"/> with the given name, shown or not.</summary>
    public static GameObject Child(GameObject root, string name)
    {
        foreach (var t in root.GetComponentsInChildren<Transform>(includeInactive: true))
            if (t.GameObject.Name == name) return t.GameObject;
        throw new InvalidOperationException($"'{root.Name}' has no descendant named '{name}'.");
    }

    /// <summary>Presses and releases the left button over the middle of a UI element, a frame each.</summary>
    public void Click(GameObject element) => PlayerPointer.Click(Host, element);

    public void Dispose() => _folder.Dispose();
}
