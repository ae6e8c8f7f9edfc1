using Waxwork.Desktop.Platform;
using Waxwork.Desktop.Windowing;
using Waxwork.Engine.Logging;

namespace Waxwork.Desktop.Tests.Platform;

public sealed class GraphicsAnswerTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("waxwork-graphics-").FullName;
    private readonly MemoryLog log = new();

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Theory]
    [InlineData("Mesa/X.org llvmpipe (LLVM 15.0.6, 256 bits)", true, Antialiasing.Off)]
    [InlineData("Mesa softpipe", true, Antialiasing.Off)]
    [InlineData("Google SwiftShader", true, Antialiasing.Off)]
    [InlineData("AMD Radeon RX 6600 (radeonsi, navi23, LLVM 15.0.6)", true, Antialiasing.Multisample4x)]
    [InlineData("NVIDIA Corporation NVIDIA GeForce RTX 3060", false, Antialiasing.Off)]
    [InlineData(null, true, Antialiasing.Multisample4x)]
    public void Antialiasing_ByRendererAndWhatTheProbeGranted_MultisamplesOnlyOnRealGpus(string? renderer, bool multisample, Antialiasing expected)
    {
        Assert.Equal(expected, new GraphicsAnswer(true, multisample, renderer).Antialiasing);
    }

    [Fact]
    public void Read_AfterWrite_GivesTheAnswerBackAndNothingForAFailedWindow()
    {
        var cache = new GraphicsAnswerCache(folder, log);
        Assert.Null(cache.Read());

        cache.Write(new GraphicsAnswer(true, true, "Mesa llvmpipe"));

        Assert.Equal(new GraphicsAnswer(true, true, "Mesa llvmpipe"), cache.Read());
        cache.Write(new GraphicsAnswer(false, false, null));
        Assert.NotNull(cache.Read());
    }

    [Fact]
    public void Read_MarkerLeftByAStartThatDiedOpeningItsWindow_ForgetsTheAnswer()
    {
        var cache = new GraphicsAnswerCache(folder, log);
        cache.Write(new GraphicsAnswer(true, true, "Mesa llvmpipe"));
        cache.MarkOpening();

        Assert.Null(cache.Read());
        Assert.Null(cache.Read());
        Assert.Single(log.Warnings);
    }

    [Fact]
    public void Read_UnreadableFile_IsNoAnswer()
    {
        File.WriteAllText(Path.Combine(folder, GraphicsAnswerCache.FileName), "{ not json");

        Assert.Null(new GraphicsAnswerCache(folder, log).Read());
    }
}
