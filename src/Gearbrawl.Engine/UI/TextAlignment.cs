/*
 * Sets how a text lines up across its rectangle; the zero value is Left, though Text starts at
 * Center.
 */
namespace Gearbrawl.Engine;

public enum TextAlignment { Left, Center, Right }
