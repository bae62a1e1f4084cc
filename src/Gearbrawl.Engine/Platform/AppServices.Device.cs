using System.Runtime.InteropServices;

namespace Gearbrawl.Engine;

public static partial class AppServices
{
    private static readonly string[] QualityNames = ["Very Low", "Low", "Medium", "High", "Very High", "Ultra"];

    /// <summary>Share of the particles in the air that the host draws, per quality level.</summary>
    private static readonly float[] ParticleShares = [0.2f, 0.35f, 0.5f, 0.75f, 1f, 1f];

    /// <summary>Samples a pixel for anti-aliasing, per quality level (1 draws without).</summary>
    private static readonly int[] MultiSamples = [1, 1, 2, 4, 4, 4];

    /// <summary>Written where the device does not tell.</summary>
    public const string Unknown = "unknown";
    private static int _qualityLevel = QualityNames.Length - 1;
    private static string? _processorType;
    private static int _systemMemory = -1;

    /// <summary>The operating system's name and version.</summary>
    public static string OperatingSystemName => RuntimeInformation.OSDescription;

    /// <summary>The processor's model name (its architecture where the system does not say).</summary>
    public static string ProcessorType => _processorType ??= ReadProcessorType();

    public static int ProcessorCount => Environment.ProcessorCount;

    /// <summary>The memory the game may use, in megabytes (the machine's, or its container's limit).</summary>
    public static int SystemMemoryMegabytes => _systemMemory >= 0 ? _systemMemory : _systemMemory = ReadSystemMemory();

    /// <summary>The graphics device's name as its driver gives it; set by the host once its window is up.</summary>
    public static string GraphicsDeviceName { get; set; } = Unknown;

    /// <summary>The graphics device's memory in megabytes, where the driver tells; 0 otherwise.</summary>
    public static int GraphicsMemoryMegabytes { get; set; }

    /// <summary>The graphics memory as text: megabytes, or "unknown".</summary>
    public static string GraphicsMemoryText => GraphicsMemoryMegabytes > 0 ? GraphicsMemoryMegabytes.ToString(System.Globalization.CultureInfo.InvariantCulture) : Unknown;

    /// <summary>The display's refresh rate in hertz, where the system tells; 0 otherwise. Set by the host.</summary>
    public static int RefreshRate { get; set; }

    /// <summary>The view's resolution as text, e.g. "1280 x 720 @ 60Hz" ("@ unknown Hz" where the rate is not known).</summary>
    public static string ResolutionText => $"{Screen.Width} x {Screen.Height} @ {(RefreshRate > 0 ? RefreshRate.ToString(System.Globalization.CultureInfo.InvariantCulture) : Unknown + " ")}Hz";

    /// <summary>The share of particles drawn at the current quality level.</summary>
    public static float ParticleShare => ParticleShares[_qualityLevel];

    /// <summary>Samples a pixel for anti-aliasing at the current quality level.</summary>
    public static int MultiSampleCount => MultiSamplingRefused ? 1 : MultiSamples[_qualityLevel];

    /// <summary>Set by the host when the graphics device could not draw with anti-aliasing: every level then draws without.</summary>
    public static bool MultiSamplingRefused { get; set; }

    /// <summary>The names of the quality levels, lowest first.</summary>
    public static IReadOnlyList<string> QualityLevelNames => QualityNames;

    /// <summary>The current quality level, an index into <see cref="QualityLevelNames"/>; the host may draw less at lower levels.</summary>
    public static int QualityLevel
    {
        get => _qualityLevel;
        set => _qualityLevel = Math.Clamp(value, 0, QualityNames.Length - 1);
    }

    public static string QualityLevelName => QualityNames[_qualityLevel];

    private static string ReadProcessorType()
    {
        try
        {
            if (File.Exists("/proc/cpuinfo"))
                foreach (var line in File.ReadLines("/proc/cpuinfo"))
                    if (line.StartsWith("model name", StringComparison.Ordinal) && line.IndexOf(':') is var colon and >= 0)
                        return line[(colon + 1)..].Trim();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The architecture below names the processor well enough.
        }
        return RuntimeInformation.ProcessArchitecture.ToString();
    }

    private static int ReadSystemMemory()
    {
        var bytes = GC.GetGCMemoryInfo().TotalAvailableMemoryBytes;
        return (int)Math.Min(int.MaxValue, bytes / (1024 * 1024));
    }
}
