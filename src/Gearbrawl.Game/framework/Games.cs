using Gearbrawl.Engine;

namespace Gearbrawl.Game;

/// <summary>One promoted game: its name, icon, store package id and app id (kept, not used).</summary>
[Serializable]
public sealed class Games(string name_c, Sprite? icon_c, string bundleid_c, string appid_c)
{
    public string Name = name_c;
    public Sprite? Icon = icon_c;
    public string BundleID = bundleid_c;
    public string AppID = appid_c;
}
