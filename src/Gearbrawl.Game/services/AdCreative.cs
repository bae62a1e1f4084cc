using Gearbrawl.Engine;

namespace Gearbrawl.Game.Services;

/// <summary>
/// One house ad: the game advertising its own robots and modes. <see cref="Picture"/> is drawn in
/// code (a robot seen from the front right, or the game's logo); <see cref="Colour"/> is the ad's own colour.
/// <see cref="Brief"/> stands in for <see cref="Line"/> where there is little room.
/// </summary>
public sealed record AdCreative(string Id, string Kicker, string Headline, string Line, string Brief, string Action, Color Colour, Sprite Picture);
