namespace Gearbrawl.Engine;

/// <summary>The open <see cref="BackPanel"/>s of a world, and the one that takes a press of the back key.</summary>
public sealed class BackPanels
{
    private readonly List<BackPanel> _open = [];
    private long _opened;

    /// <summary>The panel that the next press of the back key goes to; null when none is open.</summary>
    public BackPanel? Topmost
    {
        get
        {
            BackPanel? top = null;
            var topLayer = int.MinValue;
            foreach (var panel in _open)
            {
                if (!panel.IsAlive() || !panel.IsActiveAndEnabled) continue;
                var layer = panel.Layer;
                if (top is null || layer > topLayer || (layer == topLayer && panel.OpenedAt > top.OpenedAt))
                {
                    top = panel;
                    topLayer = layer;
                }
            }
            return top;
        }
    }

    /// <summary>How many panels are open.</summary>
    public int Count => _open.Count;

    internal void Open(BackPanel panel)
    {
        panel.OpenedAt = ++_opened;
        if (!_open.Contains(panel)) _open.Add(panel);
    }

    internal void Close(BackPanel panel) => _open.Remove(panel);

    /// <summary>Hands this frame's press of the back key to the topmost panel, which then takes it.</summary>
    internal void Dispatch()
    {
        if (!Input.BackPressed || Topmost is not { } top) return;
        Input.TakeBack();
        World.Guard(top, nameof(BackPanel.OnBack), top.GoBack);
    }
}
