/*
 * Gives enum fields two names, which the bad-name message lists in this order.
 */
namespace Waxwork.Engine.Tests.Loading.Probes;

public enum ProbeMood
{
    Calm,
    Eager,
}
