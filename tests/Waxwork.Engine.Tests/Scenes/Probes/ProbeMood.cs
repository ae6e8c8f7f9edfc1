/*
 * Gives probes a two-value enum whose default is Calm.
 */
namespace Waxwork.Engine.Tests.Scenes.Probes;

public enum ProbeMood
{
    Calm,
    Eager,
}
