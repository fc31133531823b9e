/*
 * Walks each visible canvas's object tree and paints its elements as flat Raylib shapes, textures
 * and text. For every element the rectangle is first moved and scaled by an animator pose while
 * still in the engine's y-up space, then flipped to Raylib's y-down space, and only then handed to
 * the drawing method for its type. Colours go through the same pose, so fades reach each part of
 * an element. Textures and fonts come from the two caches passed in, which the caller owns and
 * unloads.
 */
using System.Numerics;
using Raylib_cs;
using Twinrun.Engine;
using Twinrun.Engine.Animation;
using Twinrun.Engine.UI;
using static Raylib_cs.Raylib;
using ERect = Twinrun.Engine.UI.Rect;
using Image = Twinrun.Engine.UI.Image;

namespace Twinrun.Desktop.Drawing;

/// <summary>Draws the canvases in screen space: each object's elements, then its children on top.</summary>
internal sealed class UIDrawer(TextureCache textures, FontCache fonts)
{
    /// <summary>
    /// Set at the start of each Draw, since ToScreen needs it to flip y: with a height of 720, a
    /// rectangle at y 100 and 50 high lands at 720 - 100 - 50 = 570.
    /// </summary>
    private int screenHeight;

    public void Draw(UISystem ui, int height)
    {
        screenHeight = height;
        var canvases = ui.Canvases;
        // List order is paint order: a later canvas covers an earlier one.
        for (var i = 0; i < canvases.Count; i++)
        {
            if (canvases[i].IsVisible)
                DrawNode(canvases[i].SceneObject, canvases[i].ScaleFactor);
        }
    }

    private void DrawNode(SceneObject obj, float scale)
    {
        // An inactive object hides its whole subtree, while a disabled element below hides only
        // itself and its children are still drawn.
        if (!obj.ActiveInHierarchy)
            return;
        for (var i = 0; i < obj.ComponentCount; i++)
        {
            if (obj.GetComponentAt(i) is UIElement { IsActiveAndEnabled: true } element)
                DrawElement(element, scale);
        }
        var t = obj.Transform;
        for (var i = 0; i < t.ChildCount; i++)
            DrawNode(t.GetChild(i).SceneObject, scale);
    }

    private void DrawElement(UIElement element, float scale)
    {
        var rect = element.ScreenRect;
        // A single animator's pose applies here; poses are not combined up the tree as
        // WorldDrawer.PosedMatrix does.
        var pose = element.SceneObject.GetComponentInParent<Animator>()?.Pose ?? AnimatorPose.Identity;
        if (!pose.IsIdentity)
        {
            var w = rect.Width * pose.Scale.X;
            var h = rect.Height * pose.Scale.Y;
            // Scaling keeps the centre fixed: x 50 and width 100 at scale 1.2 become x 40 and
            // width 120. The pose's shift is in canvas units, hence the factor.
            var c = rect.Center + (new Vector2(pose.Position.X, pose.Position.Y) * scale);
            rect = new ERect(c.X - (w * 0.5f), c.Y - (h * 0.5f), w, h);
        }
        var screen = ToScreen(rect);
        switch (element)
        {
            case Text text:
                DrawText(text, screen, scale, pose);
                break;
            case Image image:
                DrawImage(image, screen, pose);
                break;
            case RawImage raw:
                DrawRawImage(raw, screen, pose);
                break;
            case Slider slider:
                DrawSlider(slider, screen, pose);
                break;
            case Button button:
                var color = pose.Apply(button.IsPressed ? button.PressedColor : button.Color).ToRaylib();
                DrawRectangleRounded(screen, 0.3f, 6, color);
                DrawRectangleRoundedLinesEx(screen, 0.3f, 6, 2f, color.Darker(0.6f));
                if (button.IsHighlighted)
                    DrawHighlight(screen, scale, pose);
                break;
        }
    }

    /// <summary>The keyboard's highlight: a bright frame just outside the button.</summary>
    private static void DrawHighlight(Rectangle button, float scale, AnimatorPose pose)
    {
        // It fades with its panel, so a panel still fading in shows no frame hanging in the air.
        var color = pose.Apply(new Engine.Color(1f, 0.925f, 0.47f)).ToRaylib();
        // The minimum keeps the frame apart from the button on small canvases: a scale of 0.4
        // would give 2.4 pixels, so 3 is used.
        var gap = MathF.Max(3f, 6f * scale);
        var frame = new Rectangle(button.X - gap, button.Y - gap, button.Width + (2f * gap), button.Height + (2f * gap));
        DrawRectangleRoundedLinesEx(frame, 0.3f, 6, MathF.Max(2f, 4f * scale), color);
    }

    /// <summary>An engine rectangle (origin bottom left) as Raylib's (origin top left).</summary>
    private Rectangle ToScreen(ERect r) => new(r.X, screenHeight - r.Y - r.Height, r.Width, r.Height);

    private void DrawText(Text text, Rectangle area, float scale, AnimatorPose pose)
    {
        if (string.IsNullOrEmpty(text.Value))
            return;
        var size = MathF.Max(1f, text.FontSize * scale);
        var font = fonts.Get(text.Bold, size, text.Value);
        var measured = fonts.Measure(font, text.Value, size);
        // Alignment counts row by row in threes: 5 gives column 2 and row 1, so right and middle.
        // Half the column or row number is the share of free space put before the text.
        var column = (int)text.Alignment % 3;
        var row = (int)text.Alignment / 3;
        var x = area.X + ((area.Width - measured.X) * column * 0.5f);
        var y = area.Y + ((area.Height - measured.Y) * row * 0.5f);
        // Whole pixel positions keep the glyphs from blurring.
        fonts.Draw(font, text.Value, new Vector2(MathF.Round(x), MathF.Round(y)), size, pose.Apply(text.Color).ToRaylib());
    }

    private void DrawImage(Image image, Rectangle area, AnimatorPose pose)
    {
        var fill = image.Type == ImageType.Filled ? image.FillAmount : 1f;
        if (fill <= 0f)
            return;
        var color = pose.Apply(image.Color).ToRaylib();
        // Width and texture source are cut by the same fraction, so a partial fill reveals the
        // picture from the left instead of squeezing it.
        var drawn = area with { Width = area.Width * fill };
        if (textures.Get(image.Sprite) is { } texture)
        {
            var source = new Rectangle(0, 0, texture.Width * fill, texture.Height);
            DrawTexturePro(texture, source, drawn, Vector2.Zero, 0f, color);
            return;
        }
        DrawRectangleRec(drawn, color);
    }

    private void DrawRawImage(RawImage raw, Rectangle area, AnimatorPose pose)
    {
        var color = pose.Apply(raw.Color).ToRaylib();
        if (textures.Get(raw.DrawnTexture) is not { } texture)
        {
            DrawRectangleRec(area, color);
            return;
        }
        var offset = raw.Material?.MainTextureOffset ?? Vector2.Zero;
        // Tiling above one reads past the texture's edge, which repeats only because
        // TextureCache.Get sets the wrap mode.
        var tiling = raw.Material?.MainTextureScale ?? Vector2.One;
        // Texture y runs down in Raylib: a rising v offset moves the picture up, as in the engine.
        var source = new Rectangle(offset.X * texture.Width, -offset.Y * texture.Height, tiling.X * texture.Width, tiling.Y * texture.Height);
        DrawTexturePro(texture, source, area, Vector2.Zero, 0f, color);
    }

    private static void DrawSlider(Slider slider, Rectangle area, AnimatorPose pose)
    {
        DrawRectangleRounded(area, 0.5f, 6, pose.Apply(slider.Color).ToRaylib());
        var fill = area with { Width = area.Width * slider.NormalizedValue };
        if (fill.Width > 0f)
            DrawRectangleRounded(fill, 0.5f, 6, pose.Apply(slider.FillColor).ToRaylib());
        // Centred on the end of the fill: a bar 20 high gets a handle 10 wide, starting 5 before
        // that end, so at zero it overhangs the left edge.
        var handle = new Rectangle(area.X + fill.Width - (area.Height * 0.25f), area.Y - 2, area.Height * 0.5f, area.Height + 4);
        DrawRectangleRounded(handle, 0.5f, 4, pose.Apply(slider.HandleColor).ToRaylib());
    }
}
