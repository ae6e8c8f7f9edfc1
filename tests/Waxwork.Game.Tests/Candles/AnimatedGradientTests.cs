/*
 * Checks the colours that AnimatedGradient writes into its material's four gradient properties at
 * chosen frames of its cycle. A and B swing between green and red in opposite directions, C and D
 * between blue and cyan, and the start colours return at frame 103. Each case builds its own
 * scene, runs up to the frame and reads the material back.
 */
using Waxwork.Engine.Mathematics;
using Waxwork.Engine.Rendering;
using Waxwork.Engine.Runtime;
using Waxwork.Engine.Scenes;
using Waxwork.Game.Candles;

namespace Waxwork.Game.Tests.Candles;

public sealed class AnimatedGradientTests
{
    private static readonly Color Green = new(0f, 1f, 0f, 1f);
    private static readonly Color Red = new(1f, 0f, 0f, 1f);
    private static readonly Color Blue = new(0f, 0f, 1f, 1f);
    private static readonly Color Cyan = new(0f, 1f, 1f, 1f);

    /// <summary>
    /// A row holds the frame, the colours of A to D and the tolerance. The blend moves 0.02 a
    /// frame: frame 26 follows 25 steps, so 0.5, and frame 53 is one step back from 1, so 0.98.
    /// Frames 52 and 103 must match the end colours exactly.
    /// </summary>
    public static TheoryData<int, Color[], float> Frames => new()
    {
        // Colours are written before the step: frame 1 shows blend 0, frame 52 blend 1 (turned at the 51st step).
        { 1, [Green, Red, Blue, Cyan], 0f },
        { 26, [new(0.5f, 0.5f, 0f, 1f), new(0.5f, 0.5f, 0f, 1f), new(0f, 0.5f, 1f, 1f), new(0f, 0.5f, 1f, 1f)], 1e-5f },
        { 51, [Red, Green, Cyan, Blue], 1e-5f },
        { 52, [Red, Green, Cyan, Blue], 0f },
        { 53, [new(0.98f, 0.02f, 0f, 1f), new(0.02f, 0.98f, 0f, 1f), new(0f, 0.98f, 1f, 1f), new(0f, 0.02f, 1f, 1f)], 1e-5f },
        { 102, [Green, Red, Blue, Cyan], 1e-5f },
        { 103, [Green, Red, Blue, Cyan], 0f },
    };

    [Theory]
    [MemberData(nameof(Frames))]
    public void Update_Frame_WritesTheFourColoursOfItsPlaceInTheCycle(int frame, Color[] expected, float tolerance)
    {
        var headless = new HeadlessHost();
        Scene scene = headless.NewScene();
        GameObject backdrop = scene.CreateObject("Backdrop");
        MeshRenderer renderer = backdrop.AddComponent<MeshRenderer>();
        renderer.SharedMaterial = new Material("gradient");
        backdrop.AddComponent<AnimatedGradient>();
        headless.Begin(scene);

        headless.Step(frame);

        Material material = renderer.SharedMaterial!;
        string[] names = [AnimatedGradient.GradientA, AnimatedGradient.GradientB, AnimatedGradient.GradientC, AnimatedGradient.GradientD];
        for (int i = 0; i < names.Length; i++)
        {
            Color actual = material.GetColor(names[i]);
            // The largest difference in any one channel, so a single wrong channel fails the case.
            float off = new[] { actual.R - expected[i].R, actual.G - expected[i].G, actual.B - expected[i].B, actual.A - expected[i].A }.Max(MathF.Abs);
            Assert.True(off <= tolerance, $"frame {frame}, {names[i]}: {actual}, expected {expected[i]}");
        }
    }
}
