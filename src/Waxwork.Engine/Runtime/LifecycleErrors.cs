using Waxwork.Engine.Logging;
using Waxwork.Engine.Scenes;

namespace Waxwork.Engine.Runtime;

/// <summary>
/// Exceptions that escaped a lifecycle call, a delayed call or a routine step. Each ended
/// only its own call; they are counted here, and the first of each call site is logged.
/// A missing scene reference in game code therefore ends the operation and the loop goes on.
/// </summary>
public sealed class LifecycleErrors(ILog log)
{
    private readonly Dictionary<(Type, string), int> bySite = [];

    public int Count { get; private set; }

    /// <summary>"Type.Phase: message" of the first exception of the run, or null.</summary>
    public string? FirstSite { get; private set; }

    public int CountAt(Type componentType, string phase) => bySite.GetValueOrDefault((componentType, phase));

    public void Report(object? owner, string phase, Exception exception)
    {
        Count++;
        Type type = owner?.GetType() ?? typeof(object);
        var site = (type, phase);
        int seen = bySite.GetValueOrDefault(site);
        bySite[site] = seen + 1;
        string where = owner is Component component ? component.ToString() : type.Name;
        FirstSite ??= $"{type.Name}.{phase}: {exception.Message}";
        if (seen == 0)
            log.Error($"{phase} of {where} ended by {exception.GetType().Name}: {exception.Message} (further errors here are only counted)\n{exception.StackTrace}");
    }
}
