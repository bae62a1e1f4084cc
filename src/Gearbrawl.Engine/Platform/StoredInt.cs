using System.Globalization;

namespace Gearbrawl.Engine;

/// <summary>
/// One integer of the stored settings, declared once with its key, the value an absent key reads
/// as and, for a setting the player chooses, its bounds. A stored value outside the bounds reads as
/// the nearest bound, and one that is not a whole number as the absent value; either is logged once.
/// </summary>
public sealed class StoredInt
{
    private (int Reading, string Problem)? _reported;

    public StoredInt(string key, int absent = 0, int minimum = int.MinValue, int maximum = int.MaxValue)
    {
        if (minimum > maximum || absent < minimum || absent > maximum) throw new ArgumentException($"The bounds of \"{key}\" must hold its absent value.");
        Key = key;
        Absent = absent;
        Minimum = minimum;
        Maximum = maximum;
    }

    public string Key { get; }
    public int Absent { get; }
    public int Minimum { get; }
    public int Maximum { get; }

    public int Value
    {
        get
        {
            if (!StoredSettings.TryGetNumber(Key, out var stored) || stored != Math.Floor(stored))
            {
                if (StoredSettings.HasKey(Key)) Report($"is not a whole number; using {Absent}");
                return Absent;
            }
            var value = (int)Math.Clamp(stored, Minimum, Maximum);
            if (value != stored) Report($"{stored.ToString(CultureInfo.InvariantCulture)} is outside {Minimum} to {Maximum}; using {value}");
            return value;
        }
        set => StoredSettings.SetInt(Key, Math.Clamp(value, Minimum, Maximum));
    }

    public bool IsStored => StoredSettings.HasKey(Key);

    private void Report(string problem)
    {
        // Once for each reading of the file: a value is read every frame.
        var value = StoredSettings.Readings;
        if (_reported == (value, problem)) return;
        _reported = (value, problem);
        Log.Warning($"The setting \"{Key}\" in {StoredSettings.FileName} {problem}");
    }
}
