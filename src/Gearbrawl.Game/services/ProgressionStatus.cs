/*
 * Progression outcomes, which LocalProductAnalytics records by their member names.
 */
namespace Gearbrawl.Game.Services;

public enum ProgressionStatus { Start, Complete, Fail }
