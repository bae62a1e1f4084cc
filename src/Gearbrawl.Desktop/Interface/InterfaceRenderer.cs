using FontStashSharp;
using Gearbrawl.Desktop.Rendering;
using Gearbrawl.Engine;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using EngineColor = Gearbrawl.Engine.Color;
using Vector2 = Microsoft.Xna.Framework.Vector2;
using XnaColor = Microsoft.Xna.Framework.Color;

namespace Gearbrawl.Desktop.Interface;

/// <summary>
/// The UI pass: every element of the live canvases, in the order and at the places
/// <see cref="UILayout"/> gives (the same layout the input routes the pointer with). Images are
/// colour rectangles (rounded when asked) or sprites, cut to their fill amount; sliders are a back
/// and a fill bar; texts are drawn in colour runs, aligned and wrapped in their rectangle. A
/// button tints its image with its normal or disabled colour, lighter under the mouse and darker
/// while pressed, and the keyboard's highlight draws a ring round it; canvas groups fade whole branches.
/// </summary>
internal sealed class InterfaceRenderer(FontLibrary fonts, RoundedRectangle shapes, TextureCache textures)
{
    /// <summary>How far a button under the mouse goes towards white, and how dark a pressed one gets.</summary>
    private const float HoverLift = 0.16f;
    private const float PressedShade = 0.78f;

    /// <summary>The keyboard highlight's ring: its width in reference pixels and its colour.</summary>
    private const float FocusRing = 3f;
    private static readonly EngineColor FocusColour = new(1f, 1f, 1f, 0.92f);

    /// <summary>Frames a text's line layout is kept after it was last drawn.</summary>
    private const int IdleFramesBeforeForget = 300;

    private readonly UILayout _layout = new();
    private readonly Dictionary<Text, CachedBlock> _blocks = new(ReferenceEqualityComparer.Instance);
    private readonly List<Text> _forgotten = [];
    private long _frame;

    public void Draw(SpriteBatch batch, int width, int height)
    {
        _frame++;
        var elements = _layout.Compute(width, height);
        for (var i = 0; i < elements.Count; i++) DrawElement(batch, elements[i]);
        ForgetIdleBlocks();
    }

    private void DrawElement(SpriteBatch batch, in UIElementLayout element)
    {
        var components = element.GameObject.Components;
        Button? button = null;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is Button { IsActiveAndEnabled: true } b) button = b;

        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (!c.IsActiveAndEnabled) continue;
            switch (c)
            {
                case Image image:
                    var usable = button is not null && button.Interactable && element.Interactable;
                    if (usable && button!.Focused) DrawFocusRing(batch, image, element);
                    var colour = button is null ? image.Color : Multiply(image.Color, usable ? button.NormalColor : button.DisabledColor);
                    DrawImage(batch, image, element, usable ? WithState(colour, button!) : colour);
                    break;
                case Slider slider:
                    DrawBar(batch, element.Rect, slider.Fraction, slider.BackColor, slider.FillColor, element.Opacity, element.Scale * 4f);
                    break;
                case Text text:
                    DrawText(batch, text, element);
                    break;
            }
        }
    }

    private static EngineColor WithState(EngineColor colour, Button button)
    {
        if (button.Held) return new EngineColor(colour.R * PressedShade, colour.G * PressedShade, colour.B * PressedShade, colour.A);
        if (!button.Hovered) return colour;
        return new EngineColor(colour.R + (1f - colour.R) * HoverLift, colour.G + (1f - colour.G) * HoverLift, colour.B + (1f - colour.B) * HoverLift, colour.A);
    }

    private void DrawFocusRing(SpriteBatch batch, Image image, in UIElementLayout element)
    {
        var ring = FocusRing * element.Scale;
        var rect = element.Rect;
        shapes.Fill(batch, new Vector2(rect.X - ring, rect.Y - ring), new Vector2(rect.Width + 2f * ring, rect.Height + 2f * ring),
            (image.CornerRadius + FocusRing) * element.Scale, ToXna(FocusColour, element.Opacity));
    }

    private void DrawImage(SpriteBatch batch, Image image, in UIElementLayout element, EngineColor colour)
    {
        var rect = element.Rect;
        var tint = ToXna(colour, element.Opacity);
        if (tint.A == 0 || rect.Width <= 0f || rect.Height <= 0f) return;
        var position = new Vector2(rect.X, rect.Y);
        var size = new Vector2(rect.Width, rect.Height);
        if (image.Sprite is null)
        {
            size.X *= image.FillAmount;
            shapes.Fill(batch, position, size, image.CornerRadius * element.Scale, tint);
            return;
        }

        var texture = textures.Get(image.Sprite.Texture);
        if (image.PreserveAspect && texture.Height > 0)
        {
            var aspect = texture.Width / (float)texture.Height;
            var fitted = size.X / size.Y > aspect ? new Vector2(size.Y * aspect, size.Y) : new Vector2(size.X, size.X / aspect);
            position += (size - fitted) * 0.5f;
            size = fitted;
        }
        var source = new Microsoft.Xna.Framework.Rectangle(0, 0, Math.Max(1, (int)MathF.Round(texture.Width * image.FillAmount)), texture.Height);
        var scale = new Vector2(size.X * image.FillAmount / source.Width, size.Y / source.Height);
        if (image.FillAmount <= 0f) return;
        if (image.Transform.LocalRotation.IsIdentity)
        {
            batch.Draw(texture, position, source, tint, 0f, Vector2.Zero, scale, SpriteEffects.None, 0f);
            return;
        }
        // A sprite turned in the screen's plane (a spinning logo) turns about its middle; positive angles turn it anticlockwise.
        var turn = -MathHelper.ToRadians(image.Transform.LocalEulerAngles.Z);
        var middle = new Vector2(source.Width, source.Height) * 0.5f;
        batch.Draw(texture, position + size * 0.5f, source, tint, turn, middle, scale, SpriteEffects.None, 0f);
    }

    /// <summary>A back bar and a fill bar from the left, used by screen sliders and world health bars.</summary>
    public void DrawBar(SpriteBatch batch, ScreenRect rect, float fraction, EngineColor back, EngineColor fill, float opacity, float radius)
    {
        var position = new Vector2(rect.X, rect.Y);
        var size = new Vector2(rect.Width, rect.Height);
        radius = MathF.Min(radius, rect.Height * 0.5f);
        shapes.Fill(batch, position, size, radius, ToXna(back, opacity));
        var filled = new Vector2(size.X * Math.Clamp(fraction, 0f, 1f), size.Y);
        if (filled.X > 0.5f) shapes.Fill(batch, position, filled, MathF.Min(radius, filled.X * 0.5f), ToXna(fill, opacity));
    }

    private void DrawText(SpriteBatch batch, Text text, in UIElementLayout element)
    {
        if (string.IsNullOrEmpty(text.Value) || element.Opacity <= 0f) return;
        var rect = element.Rect;
        var font = fonts.Get(text.FontSize * element.Scale, text.Bold);
        var block = BlockFor(text, font, rect.Width);
        var lines = block.Lines;
        var top = rect.Y + (rect.Height - lines.Count * block.LineHeight) * 0.5f;
        var outline = text.Outline ? Math.Max(1, (int)MathF.Round(text.FontSize * element.Scale / 14f)) : 0;
        for (var l = 0; l < lines.Count; l++)
        {
            var line = lines[l];
            var left = text.Alignment switch
            {
                TextAlignment.Left => rect.X,
                TextAlignment.Right => rect.Right - line.Width,
                _ => rect.X + (rect.Width - line.Width) * 0.5f,
            };
            var y = MathF.Round(top + l * block.LineHeight);
            foreach (var piece in line.Pieces)
            {
                var at = new Vector2(MathF.Round(left + piece.X), y);
                var colour = ToXna(piece.Color, element.Opacity);
                if (outline > 0)
                    font.DrawText(batch, piece.Text, at - new Vector2(outline), colour, effect: FontSystemEffect.Stroked, effectAmount: outline);
                else
                    font.DrawText(batch, piece.Text, at, colour);
            }
        }
    }

    private TextBlock BlockFor(Text text, SpriteFontBase font, float width)
    {
        var key = new BlockKey(text.Value, font, text.Color, (int)MathF.Ceiling(width));
        if (_blocks.TryGetValue(text, out var cached) && cached.Key == key)
        {
            cached.LastDrawnFrame = _frame;
            return cached.Block;
        }
        cached ??= new CachedBlock();
        cached.Key = key;
        cached.LastDrawnFrame = _frame;
        cached.Block.Build(text.Value, text.Color, font, width + 0.5f);
        _blocks[text] = cached;
        return cached.Block;
    }

    private void ForgetIdleBlocks()
    {
        if (_frame % 60 != 0) return;
        _forgotten.Clear();
        foreach (var (text, cached) in _blocks)
            if (_frame - cached.LastDrawnFrame > IdleFramesBeforeForget) _forgotten.Add(text);
        foreach (var text in _forgotten) _blocks.Remove(text);
    }

    private static EngineColor Multiply(EngineColor a, EngineColor b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);

    /// <summary>A premultiplied colour for SpriteBatch's blending.</summary>
    public static XnaColor ToXna(EngineColor c, float opacity = 1f)
    {
        var a = Math.Clamp(c.A * opacity, 0f, 1f);
        return new XnaColor(Math.Clamp(c.R, 0f, 1f) * a, Math.Clamp(c.G, 0f, 1f) * a, Math.Clamp(c.B, 0f, 1f) * a, a);
    }

    private readonly record struct BlockKey(string Value, SpriteFontBase Font, EngineColor Colour, int Width);

    private sealed class CachedBlock
    {
        public BlockKey Key;
        public long LastDrawnFrame;
        public readonly TextBlock Block = new();
    }
}
