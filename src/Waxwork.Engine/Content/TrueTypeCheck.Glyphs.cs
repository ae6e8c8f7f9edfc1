/*
 * Walks the outline data of the font's glyphs and refuses those whose points or parts would fall
 * outside their declared boxes. CheckGlyphs works in two passes: ReadGlyph first records each
 * drawable glyph's box and either decodes its points or lists its parts, then CheckComposite
 * follows the lists recursively. The passes share boxes and composites, and a part may have a
 * higher number than the glyph using it, so the second must wait for the first. Both need
 * numGlyphs, unitsPerEm and glyphOffsets, which Check has filled by then.
 */
namespace Waxwork.Engine.Content;

public static partial class TrueTypeCheck
{
    private sealed partial class FontReader
    {
        // A glyph is drawn into a bitmap the size of its box; points outside it would be
        // drawn outside the bitmap. Two font units of slack allow for rounding in font tools.
        private const int BoxSlack = 2;

        // A glyph box larger than this many em squares on a side asks for a huge bitmap
        // (math fonts reach about five for their tallest brackets).
        private const int MaxGlyphEms = 8;

        // Composite glyphs are drawn by recursion: parts of parts, this deep at most, never a loop.
        private const int MaxCompositeDepth = 8;

        /// <summary>
        /// Bits of a simple glyph's point flags. The "same" bits have two meanings: for a one-byte
        /// delta they give the sign, otherwise they say that the coordinate does not change.
        /// </summary>
        private const int XShortFlag = 0x02;
        private const int YShortFlag = 0x04;
        private const int RepeatFlag = 0x08;
        private const int XSameFlag = 0x10;
        private const int YSameFlag = 0x20;

        /// <summary>
        /// Bits of the flags word that opens each part of a composite; they decide how many bytes
        /// the part takes, so a misread bit would shift every later read.
        /// </summary>
        private const int ArgsAreWordsFlag = 0x0001;
        private const int ArgsAreOffsetsFlag = 0x0002;
        private const int HasScaleFlag = 0x0008;
        private const int MoreComponentsFlag = 0x0020;
        private const int HasXYScaleFlag = 0x0040;
        private const int HasTwoByTwoFlag = 0x0080;

        private readonly record struct Box(int XMin, int YMin, int XMax, int YMax);

        /// <summary>
        /// One placed part: A to D are the scale matrix and E and F the shift, applied in
        /// PlacedInside as x' = A*x + C*y + E and y' = B*x + D*y + F.
        /// </summary>
        private readonly record struct Part(int Glyph, double A, double B, double C, double D, double E, double F);

        /// <summary>
        /// Indexed by glyph; null means the glyph has no outline to draw, either because it has no
        /// data or because it has zero contours.
        /// </summary>
        private Box?[] boxes = [];
        /// <summary>
        /// Holds only composite glyphs, so having a key here is also the test for whether a part
        /// needs a recursive check. Each key has a box in boxes, since ReadGlyph stores that first.
        /// </summary>
        private readonly Dictionary<int, List<Part>> composites = [];

        private void CheckGlyphs()
        {
            (int glyf, _) = tables["glyf"];
            boxes = new Box?[numGlyphs];
            for (int g = 0; g < numGlyphs; g++)
                ReadGlyph(g, glyf + glyphOffsets[g], glyf + glyphOffsets[g + 1]);
            // Shared by all the walks from this loop, so a composite already checked as a part of
            // another is not checked again.
            var state = new byte[numGlyphs];
            foreach (int g in composites.Keys)
                CheckComposite(g, state, depth: 0);
        }

        private void ReadGlyph(int g, long start, long end)
        {
            // Equal neighbouring offsets mean a glyph without data, which is legal, as for a
            // space; its box stays null.
            if (end == start)
                return;
            // The header is five words: the contour count and the four sides of the box.
            if (end - start < 10)
                throw new BadFontException($"has glyph {g} shorter than its header");
            int contours = S16(start);
            var box = new Box(S16(start + 2), S16(start + 4), S16(start + 6), S16(start + 8));
            if (contours == 0)
                return;
            if (box.XMin > box.XMax || box.YMin > box.YMax)
                throw new BadFontException($"has glyph {g} with an upside-down box");
            // With 1000 units per em, a box may be up to 8000 units wide or high.
            long limit = (long)MaxGlyphEms * unitsPerEm;
            if (box.XMax - box.XMin > limit || box.YMax - box.YMin > limit)
                throw new BadFontException($"has glyph {g} larger than {MaxGlyphEms} em squares");
            boxes[g] = box;
            // A negative contour count marks a composite, whose part records begin straight after
            // the 10-byte header.
            if (contours > 0)
                SimpleGlyph(g, start, end, contours, box);
            else
                composites[g] = CompositeParts(g, start + 10, end);
        }

        private void SimpleGlyph(int g, long start, long end, int contours, Box box)
        {
            long ends = start + 10;
            // The extra 2 bytes are the instruction length word that follows the contour ends.
            Within(g, ends + 2L * contours + 2, end);
            int last = -1;
            for (int c = 0; c < contours; c++)
            {
                int contourEnd = U16(ends + 2 * c);
                // Contour ends out of order would let the rasteriser start more contours than it made room for.
                if (contourEnd <= last)
                    throw new BadFontException($"has glyph {g} with contours out of order");
                last = contourEnd;
            }
            // Contour ends are point indexes, so the last one gives the count: ends 3 and 7 mean 8
            // points.
            int points = last + 1;
            long at = ends + 2L * contours;
            // Steps over the instruction length word and the instructions, which are not examined;
            // the flags start after them.
            at += 2 + U16(at);
            Within(g, at, end);

            var flags = new byte[points];
            for (int i = 0; i < points;)
            {
                // A single-byte read must start at or before end - 1. A flag with the repeat bit
                // is followed by a count of extra uses: count 3 fills four points, cut off at the
                // point total.
                int flag = U8(Within(g, at++, end - 1));
                int repeat = (flag & RepeatFlag) != 0 ? U8(Within(g, at++, end - 1)) : 0;
                for (int r = 0; r <= repeat && i < points; r++)
                    flags[i++] = (byte)flag;
            }
            // The x values are stored before the y values, and at carries the position from one
            // call to the next, so these two calls cannot be swapped.
            int[] xs = Coordinates(g, flags, ref at, end, XShortFlag, XSameFlag);
            int[] ys = Coordinates(g, flags, ref at, end, YShortFlag, YSameFlag);
            for (int i = 0; i < points; i++)
                if (!Inside(box, xs[i], ys[i]))
                    throw new BadFontException($"has glyph {g} with a point outside its box");
        }

        /// <summary>
        /// Decodes one axis into absolute coordinates by summing deltas from zero, one per flag,
        /// and leaves at just past the bytes used.
        /// </summary>
        private int[] Coordinates(int g, byte[] flags, ref long at, long end, int shortFlag, int sameFlag)
        {
            var values = new int[flags.Length];
            int value = 0;
            for (int i = 0; i < flags.Length; i++)
            {
                int flag = flags[i];
                if ((flag & shortFlag) != 0)
                {
                    // A one-byte delta holds only the size: byte 10 adds 10 with the same bit set
                    // and subtracts 10 without it.
                    int delta = U8(Within(g, at++, end - 1));
                    value += (flag & sameFlag) != 0 ? delta : -delta;
                }
                else if ((flag & sameFlag) == 0)
                {
                    Within(g, at + 2, end);
                    value += S16(at);
                    at += 2;
                }
                // Reached with value unchanged when only the same bit is set; such a point takes
                // no bytes and repeats the previous coordinate.
                values[i] = value;
            }
            return values;
        }

        /// <summary>
        /// Reads part records until one lacks the more-components bit, so a composite has at least
        /// one part. Any bytes after the last record are left unread.
        /// </summary>
        private List<Part> CompositeParts(int g, long at, long end)
        {
            var parts = new List<Part>();
            int flags;
            do
            {
                Within(g, at + 4, end);
                flags = U16(at);
                int part = U16(at + 2);
                at += 4;
                if (part >= numGlyphs)
                    throw new BadFontException($"has glyph {g} made of glyph {part}, which does not exist");
                // Parts placed by matching point numbers are not supported by the font loader.
                if ((flags & ArgsAreOffsetsFlag) == 0)
                    throw new BadFontException($"has glyph {g} whose parts are placed by point numbers, which the font loader cannot read");
                double e, f;
                if ((flags & ArgsAreWordsFlag) != 0)
                {
                    Within(g, at + 4, end);
                    (e, f) = (S16(at), S16(at + 2));
                    at += 4;
                }
                else
                {
                    Within(g, at + 2, end);
                    (e, f) = ((sbyte)U8(at), (sbyte)U8(at + 1));
                    at += 2;
                }
                // Starts from the identity matrix, which stays when no scale bit is set. If
                // several are set, the first branch that matches decides how many bytes are read.
                double a = 1, b = 0, c = 0, d = 1;
                if ((flags & HasScaleFlag) != 0)
                {
                    Within(g, at + 2, end);
                    a = d = F2Dot14(at);
                    at += 2;
                }
                else if ((flags & HasXYScaleFlag) != 0)
                {
                    Within(g, at + 4, end);
                    (a, d) = (F2Dot14(at), F2Dot14(at + 2));
                    at += 4;
                }
                else if ((flags & HasTwoByTwoFlag) != 0)
                {
                    Within(g, at + 8, end);
                    (a, b, c, d) = (F2Dot14(at), F2Dot14(at + 2), F2Dot14(at + 4), F2Dot14(at + 6));
                    at += 8;
                }
                parts.Add(new Part(part, a, b, c, d, e, f));
            }
            while ((flags & MoreComponentsFlag) != 0);
            return parts;
        }

        /// <summary>No loops, not too deep, and every part, as placed, inside the composite's box.</summary>
        private void CheckComposite(int g, byte[] state, int depth)
        {
            const byte Visiting = 1, Done = 2;
            if (state[g] == Done)
                return;
            // Meeting a glyph that is still being visited means the chain of parts has come back
            // to it; without this test the recursion would follow the loop again.
            if (state[g] == Visiting)
                throw new BadFontException($"has glyph {g} made of itself");
            if (depth > MaxCompositeDepth)
                throw new BadFontException($"has glyph {g} nested more than {MaxCompositeDepth} parts deep");
            state[g] = Visiting;
            Box box = boxes[g]!.Value;
            foreach (Part part in composites[g])
            {
                if (composites.ContainsKey(part.Glyph))
                    CheckComposite(part.Glyph, state, depth + 1);
                // A part without an outline draws nothing, so it has no corners to place.
                if (boxes[part.Glyph] is not { } inner)
                    continue;
                // Placement is a linear map plus a shift, so if all four corners land inside the
                // composite's box, everything in the part's box does too.
                foreach ((double x, double y) in new[] { (inner.XMin, inner.YMin), (inner.XMin, inner.YMax), (inner.XMax, inner.YMin), (inner.XMax, inner.YMax) })
                    if (!PlacedInside(box, part, x, y))
                        throw new BadFontException($"has glyph {g} with a part outside its box");
            }
            // Set only after every part has passed; a failure leaves by exception and ends the
            // whole check.
            state[g] = Done;
        }

        /// <summary>A corner of a part, placed as the format defines, inside the composite's box (parts may be scaled a little, so an extra 1/16 em of room).</summary>
        private bool PlacedInside(Box box, Part p, double x, double y)
        {
            double room = unitsPerEm / 16.0;
            // With A and D at 0.5, B and C at 0 and E at 100, a corner at x 200 lands at 200.
            double px = p.A * x + p.C * y + p.E, py = p.B * x + p.D * y + p.F;
            return px >= box.XMin - room && px <= box.XMax + room && py >= box.YMin - room && py <= box.YMax + room;
        }

        /// <summary>
        /// Admits points up to BoxSlack units beyond each side: with XMax 500, 502 passes and 503
        /// fails.
        /// </summary>
        private static bool Inside(Box box, double x, double y) =>
            x >= box.XMin - BoxSlack - 1e-9 && x <= box.XMax + BoxSlack + 1e-9 && y >= box.YMin - BoxSlack - 1e-9 && y <= box.YMax + BoxSlack + 1e-9;

        /// <summary>
        /// Signed fixed point with 14 fraction bits, from -2 to just under 2: the raw value 16384
        /// is 1 and 8192 is 0.5.
        /// </summary>
        private double F2Dot14(long at) => S16(at) / 16384.0;

        /// <summary>
        /// Keeps reads inside the glyph's own data, where U8 and S16 alone would stop only at the
        /// end of the file. A position equal to end passes, and returning it lets the call wrap a
        /// read's argument.
        /// </summary>
        private static long Within(int g, long at, long end)
        {
            if (at > end)
                throw new BadFontException($"has glyph {g} whose outline runs past its end");
            return at;
        }
    }
}
