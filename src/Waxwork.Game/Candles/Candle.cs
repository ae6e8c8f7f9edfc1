using Waxwork.Engine.Mathematics;
using Waxwork.Engine.Scenes;

namespace Waxwork.Game.Candles;

/// <summary>
/// The root of the finished candle. Once the candle is finished it waits 0.3 s, switches to
/// camera view 1 and glides, with everything attached to it, toward its target placement.
/// </summary>
public sealed class Candle : Component
{
    /// <summary>Seconds from the finish to the start of the glide.</summary>
    public const float GlideDelay = 0.3f;

    /// <summary>The camera view that frames the finished candle.</summary>
    public const int CandleView = 1;

    [Serialized] public VCamera vCamera = new();
    [Serialized] public Transform? targetPoint;
    private bool glideScheduled;
    private bool gliding;

    /// <summary>The candle of the current scene.</summary>
    public static Candle? Instance { get; private set; }

    /// <summary>The candle line is placed and the candle complete; cleared when a candle is created.</summary>
    public static bool Finished { get; set; }

    public bool Gliding => gliding;

    protected override void Awake()
    {
        Instance = this;
        Finished = false;
    }

    protected override void Update()
    {
        if (!Finished)
            return;
        if (!glideScheduled)
        {
            glideScheduled = true;
            Schedule(nameof(StartGlide), GlideDelay);
        }
        if (gliding)
            GlideToTarget();
    }

    /// <summary>Starts the glide and switches to the candle's camera view.</summary>
    public void StartGlide()
    {
        gliding = true;
        vCamera.Switch(CandleView);
    }

    /// <summary>One glide step: an arc about the origin, covering twice the frame time of the remaining way.</summary>
    public void GlideToTarget()
    {
        float t = Time.DeltaTime + Time.DeltaTime;
        Transform target = targetPoint!;
        Transform.Position = Interpolation.Slerp(Transform.Position, target.Position, t);
        Transform.Rotation = Interpolation.Slerp(Transform.Rotation, target.Rotation, t);
    }
}
