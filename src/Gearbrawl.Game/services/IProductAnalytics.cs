namespace Gearbrawl.Game.Services;

/// <summary>The product-analytics SDK: level progression events.</summary>
public interface IProductAnalytics
{
    void Initialize();

    /// <summary>One progression event: its status and its first and second progression names.</summary>
    void ProgressionEvent(ProgressionStatus status, string progression01, string progression02);
}
