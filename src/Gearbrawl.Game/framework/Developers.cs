namespace Gearbrawl.Game;

/// <summary>The developer accounts whose games the cross promotion shows; a value's name names its file and icon folder.</summary>
public enum Developers
{
    Alderwick = 0,
    Brambleton = 1,
    Corvina = 2,
    Dunhollow = 3,
    Evershade = 4,
}

/// <summary>How the cross promotion shows its game: a banner with icon and name, or a frame with the icon.</summary>
public enum Promo
{
    Banner = 0,
    Frame = 1,
}
