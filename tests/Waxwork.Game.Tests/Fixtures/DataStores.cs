using Waxwork.Engine.Analytics;
using Waxwork.Engine.Storage;

namespace Waxwork.Game.Tests.Fixtures;

/// <summary>The preferences and analytics a run keeps: in memory, or the game's file stores on a data folder.</summary>
internal sealed record DataStores(IPreferences Preferences, IAnalyticsService Analytics);
