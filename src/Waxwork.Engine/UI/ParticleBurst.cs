using System.Numerics;
using Waxwork.Engine.Mathematics;
using Waxwork.Engine.Scenes;

namespace Waxwork.Engine.UI;

/// <summary>
/// A short burst of confetti over the element on the same object: <see cref="count"/> small
/// pieces fly out from <see cref="origin"/> (a fraction of the element's rectangle) in a fan
/// about <see cref="direction"/>, slow down, fall, turn over and fade at the end of their
/// lives. Lengths are reference pixels, times seconds of game time (it stands still while the
/// game is paused). The pieces are kept in an array made once, at creation or earlier when
/// the canvas above readies it (<see cref="Prepare"/>); a burst allocates nothing.
/// </summary>
public sealed class ParticleBurst : Component
{
    /// <summary>More pieces than this are not made, whatever the scene data says.</summary>
    public const int MaxCount = 400;

    private const float FadeShare = 0.25f;

    [Serialized] public int count = 60;

    /// <summary>Each piece takes one of these, in turn; white when empty.</summary>
    [Serialized] public Color[] colors = [];

    /// <summary>Fraction of the element's rectangle the pieces start from.</summary>
    [Serialized] public Vector2 origin = new(0.5f, 0.5f);

    /// <summary>Degrees from straight up, clockwise on screen: the middle of the fan.</summary>
    [Serialized] public float direction;

    /// <summary>Degrees to either side of <see cref="direction"/>.</summary>
    [Serialized] public float spread = 70f;

    /// <summary>Reference pixels per second: the slowest and fastest start.</summary>
    [Serialized] public Vector2 speed = new(700f, 1500f);

    /// <summary>Reference pixels per second squared, downward.</summary>
    [Serialized] public float gravity = 1800f;

    /// <summary>Share of the speed lost per second to the air.</summary>
    [Serialized] public float drag = 1.6f;

    /// <summary>Seconds: the shortest and longest life of a piece.</summary>
    [Serialized] public Vector2 lifetime = new(1.1f, 1.8f);

    /// <summary>Reference pixels: a piece's width and height.</summary>
    [Serialized] public Vector2 pieceSize = new(22f, 12f);

    /// <summary>Bursts each time the object becomes active.</summary>
    [Serialized] public bool playOnEnable = true;

    /// <summary>Seeds the burst's own random numbers, so that a burst looks the same every run.</summary>
    [Serialized] public int seed = 1;

    private BurstPiece[] pieces = [];
    private Random random = new(1);
    private int alive;

    // The pieces and the random numbers as Prepare made them, untouched since: creation keeps them.
    private bool pristine;
    private int seededWith;

    /// <summary>The pieces of the current burst; draw those that are <see cref="BurstPiece.Alive"/>.</summary>
    public ReadOnlySpan<BurstPiece> Pieces => pieces;

    /// <summary>Pieces still flying.</summary>
    public int AliveCount => alive;

    /// <summary>Bursts started since the burst was made: a sound can follow each one.</summary>
    public int BurstCount { get; private set; }

    /// <summary>The colour of a piece, faded over the last quarter of its life.</summary>
    public Color ColorOf(in BurstPiece piece)
    {
        Color c = colors.Length == 0 ? Color.White : colors[(int)((uint)piece.ColorIndex % (uint)colors.Length)];
        float left = piece.Life - piece.Age;
        float fade = piece.Life > 0f ? MathUtil.Clamp01(left / (piece.Life * FadeShare)) : 0f;
        return c with { A = c.A * fade };
    }

    protected internal override void Awake() => Prepare();

    /// <summary>
    /// Makes the pieces' array for <see cref="count"/> and seeds the random numbers, as the
    /// creation step does; a creation step that follows with the same settings keeps them.
    /// </summary>
    internal void Prepare()
    {
        int size = Math.Clamp(count, 0, MaxCount);
        if (pristine && pieces.Length == size && seededWith == seed)
            return;
        pieces = new BurstPiece[size];
        random = new Random(seed);
        seededWith = seed;
        pristine = true;
    }

    protected internal override void OnEnable()
    {
        if (playOnEnable)
            Play();
    }

    /// <summary>Starts a new burst; the pieces of an earlier one vanish.</summary>
    public void Play()
    {
        pristine = false;
        BurstCount++;
        for (int i = 0; i < pieces.Length; i++)
        {
            float angle = (direction + Between(-spread, spread)) * MathUtil.DegToRad;
            float launch = Between(speed.X, speed.Y);
            pieces[i] = new BurstPiece
            {
                Velocity = new Vector2(MathF.Sin(angle), -MathF.Cos(angle)) * launch,
                Angle = Between(0f, 360f),
                Spin = Between(-540f, 540f),
                Life = Between(lifetime.X, lifetime.Y),
                Flip = Between(0f, MathF.Tau),
                FlipRate = Between(6f, 14f),
                ColorIndex = i,
            };
        }
        alive = pieces.Length;
    }

    protected internal override Runtime.FrameNeed NeededFrames => alive > 0 ? Runtime.FrameNeed.Full : Runtime.FrameNeed.Rest;

    protected internal override void Update()
    {
        if (alive == 0)
            return;
        float dt = Time.DeltaTime;
        if (dt <= 0f)
            return;
        float keep = MathF.Max(0f, 1f - drag * dt);
        alive = 0;
        for (int i = 0; i < pieces.Length; i++)
        {
            ref BurstPiece piece = ref pieces[i];
            if (!piece.Alive)
                continue;
            piece.Age += dt;
            piece.Velocity = piece.Velocity * keep + new Vector2(0f, gravity * dt);
            piece.Position += piece.Velocity * dt;
            piece.Angle += piece.Spin * dt;
            piece.Flip += piece.FlipRate * dt;
            if (piece.Alive)
                alive++;
        }
    }

    private float Between(float low, float high) => low + (high - low) * random.NextSingle();
}
