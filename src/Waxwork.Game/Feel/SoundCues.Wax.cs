using System.Numerics;
using Waxwork.Engine.Audio;
using Waxwork.Engine.Mathematics;
using Waxwork.Engine.Scenes;
using Waxwork.Game.Common;
using Waxwork.Game.Objects;
using Waxwork.Game.Wax;

namespace Waxwork.Game.Feel;

public sealed partial class SoundCues
{
    /// <summary>Pitch of the pour over an empty mould.</summary>
    public const float PourLowPitch = 0.88f;

    /// <summary>How much the pitch rises from an empty mould to a full one, as a vessel's pouring sound rises while it fills.</summary>
    public const float PourFillPitch = 0.3f;

    /// <summary>The extra rise while the wax rises fast (at <see cref="BriskFillRate"/> and above).</summary>
    public const float PourFlowPitch = 0.08f;

    /// <summary>Share of the mould's depth per second that counts as a brisk pour.</summary>
    public const float BriskFillRate = 0.25f;

    private const float CupLiftVolume = 0.8f;
    private const float CupArriveVolume = 0.8f;
    private const float CupDownVolume = 0.7f;
    private const float PourVolume = 0.7f;
    private const float PourFadeInSeconds = 0.12f;
    private const float PourFadeOutSeconds = 0.3f;
    private const float FlowSmoothingRate = 4f;

    private Cup? cup;
    private bool lastHolding;
    private int lastArrivals;
    private CupArrival? arrival;
    private IAudioVoice? pourVoice;
    private float pourGain;
    private float lastLevel = float.NaN;
    private float flowRate;

    /// <summary>The pour's loop is heard now (fading in or out, not hushed by a pause).</summary>
    internal bool PourHeard => pourVoice is { Volume: > 0f };

    private void NoteWax()
    {
        lastHolding = FindCup() is { Holding: true };
        lastArrivals = Arrivals();
    }

    private void WatchWax()
    {
        int arrivals = Arrivals();
        if (arrivals > lastArrivals)
            Play(SoundNames.CupArrive, CupArriveVolume);
        lastArrivals = arrivals;
        bool holding = FindCup() is { Holding: true };
        if (holding && !lastHolding)
            Play(SoundNames.CupLift, CupLiftVolume);
        else if (!holding && lastHolding)
            Play(SoundNames.CupDown, CupDownVolume);
        lastHolding = holding;

        LiquidMesh? liquid = LiquidMesh.Instance;
        bool flowing = ObjectsManager.Phase == PlayPhase.DropLiquid && !liquid.IsMissing() && liquid.IsActiveAndEnabled && liquid.pouring;
        FollowPour(flowing ? liquid : null);
    }

    // The cup's arrival on its warmer: when it lands there (CupArrival), else when it wakes there.
    private int Arrivals()
    {
        if (arrival.IsMissing())
            arrival = Scene.FindFirst<CupArrival>();
        if (arrival is not null)
            return arrival.Arrivals;
        return FindCup() is { Active: true } ? 1 : 0;
    }

    private Cup? FindCup()
    {
        if (cup.IsMissing())
            cup = Scene.FindFirst<Cup>();
        return cup;
    }

    /// <summary>Fades the loop in while wax flows and out after; its pitch follows the level and the rise of the wax.</summary>
    private void FollowPour(LiquidMesh? flowing)
    {
        float dt = Time.DeltaTime;
        float goal = flowing is null ? 0f : 1f;
        float fade = flowing is null ? PourFadeOutSeconds : PourFadeInSeconds;
        pourGain = dt > 0f ? MathUtil.MoveTowards(pourGain, goal, dt / fade) : pourGain;
        if (pourGain <= 0f)
        {
            StopPour();
            return;
        }
        if (flowing is not null)
            MeasureFlow(flowing, dt);
        float level = float.IsNaN(lastLevel) ? 0f : lastLevel;
        float pitch = PourLowPitch + PourFillPitch * level + PourFlowPitch * MathUtil.Clamp01(flowRate / BriskFillRate);
        pourVoice ??= Audio.Loop(SoundNames.Pour, 0f, pitch);
        pourVoice.Volume = PourVolume * pourGain;
        pourVoice.Pitch = pitch;
    }

    private void MeasureFlow(LiquidMesh liquid, float dt)
    {
        float level = FillLevel(liquid);
        if (!float.IsNaN(lastLevel) && dt > 0f)
        {
            float rate = MathF.Max(0f, level - lastLevel) / dt;
            flowRate += (rate - flowRate) * MathUtil.Clamp01(FlowSmoothingRate * dt);
        }
        lastLevel = level;
    }

    /// <summary>How far the wax over the measured vertices has risen, 0 (empty) to 1 (full), on average.</summary>
    private static float FillLevel(LiquidMesh liquid)
    {
        ReadOnlySpan<Vector3> live = liquid.LiveVertices;
        ReadOnlySpan<Vector3> rest = liquid.RestVertices;
        ReadOnlySpan<bool> measured = liquid.CoveredVertices;
        if (liquid.height <= 0f || live.Length != rest.Length || measured.Length != rest.Length)
            return 0f;
        float sum = 0f;
        int count = 0;
        for (int i = 0; i < rest.Length; i++)
        {
            if (!measured[i])
                continue;
            sum += MathUtil.Clamp01((live[i].Y - rest[i].Y) / liquid.height);
            count++;
        }
        return count == 0 ? 0f : sum / count;
    }

    // Silent but alive: the loop carries on from where it was when the game goes on.
    private void HushPour()
    {
        if (pourVoice is not null)
            pourVoice.Volume = 0f;
    }

    private void StopPour()
    {
        pourVoice?.Stop();
        pourVoice = null;
        pourGain = 0f;
        flowRate = 0f;
    }
}
