/*
 * Appends product-analytics calls as JSON objects to one EventFile, keeping no state between
 * calls, so ProgressionEvent records even when Initialize has not run.
 */
using System.Text.Json.Nodes;

namespace Gearbrawl.Game.Services;

/// <summary>The product-analytics SDK on the desktop: each call becomes a line of "analytics/progression.jsonl".</summary>
public sealed class LocalProductAnalytics : IProductAnalytics
{
    public const string FileName = "progression.jsonl";

    private readonly EventFile _file = new(FileName);

    public void Initialize() => _file.Append(new JsonObject { ["call"] = "initialize" });

    /// <summary>
    /// The status is stored by member name, "Complete" rather than 1, so renaming a member changes
    /// the recorded text.
    /// </summary>
    public void ProgressionEvent(ProgressionStatus status, string progression01, string progression02) => _file.Append(new JsonObject
    {
        ["call"] = "progressionEvent",
        ["status"] = status.ToString(),
        ["progression01"] = progression01,
        ["progression02"] = progression02,
    });
}
