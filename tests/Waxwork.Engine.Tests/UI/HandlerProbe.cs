/*
 * Offers handlers that controls find by a string such as "HandlerProbe.Say" and keeps one ordered
 * list, so a test sees which ran, with what argument and how often.
 */
using System.Globalization;
using Waxwork.Engine.Scenes;
using Waxwork.Engine.UI;

namespace Waxwork.Engine.Tests.UI;

/// <summary>Handler target for interface tests: records every call as "Method(argument)".</summary>
public sealed class HandlerProbe : Component
{
    public List<string> Calls { get; } = [];

    public Toggle? Watched { get; set; }

    public void Ping() => Calls.Add("Ping()");
    public void Say(string text) => Calls.Add($"Say({text})");
    public void Flag(bool on) => Calls.Add($"Flag({on})");
    public void Pick(int index) => Calls.Add($"Pick({index})");
    /// <summary>
    /// Invariant culture and at most three decimals keep entries the same on any machine: 12.5f
    /// gives Level(12.5).
    /// </summary>
    public void Level(float value) => Calls.Add(string.Create(CultureInfo.InvariantCulture, $"Level({value:0.###})"));
    /// <summary>
    /// Watched must be set beforehand; null throws here.
    /// </summary>
    public void ReadToggle() => Calls.Add($"ReadToggle({Watched!.IsOn})");
    public void Fail() => throw new InvalidOperationException("handler failed");
}
