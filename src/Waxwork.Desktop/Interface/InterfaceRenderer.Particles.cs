using System.Numerics;
using Raylib_cs;
using Waxwork.Engine.UI;
using Color = Waxwork.Engine.Mathematics.Color;

namespace Waxwork.Desktop.Interface;

public sealed partial class InterfaceRenderer
{
    /// <summary>The live pieces of a burst as small turning rectangles, from the burst's origin in the element.</summary>
    private static void DrawBurst(ParticleBurst burst, UIRect rect)
    {
        if (burst.AliveCount == 0)
            return;
        Rect r = rect.DrawRect;
        float scale = rect.PixelScale;
        float alpha = rect.EffectiveAlpha;
        Vector2 from = r.Position + r.Size * burst.origin;
        Vector2 size = burst.pieceSize * scale;
        foreach (ref readonly BurstPiece piece in burst.Pieces)
        {
            if (!piece.Alive)
                continue;
            Color color = burst.ColorOf(piece);
            // Paper turning over: the piece narrows to an edge and widens again.
            float width = MathF.Max(size.X * MathF.Abs(MathF.Cos(piece.Flip)), 1f);
            Vector2 at = from + piece.Position * scale;
            var shape = new Rectangle(at.X, at.Y, width, size.Y);
            Raylib.DrawRectanglePro(shape, new Vector2(width * 0.5f, size.Y * 0.5f), piece.Angle, Text.TextRenderer.ToRaylib(color, alpha));
        }
    }
}
