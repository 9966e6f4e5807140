/*
 * Stores analytics events in the order sent and lets a test query them by name and destination.
 */
using Twofold.Engine;

namespace Twofold.Tests.Fakes;

/// <summary>Keeps every event it is handed.</summary>
internal sealed class FakeAnalyticsSink : IAnalyticsSink
{
    public List<(string destination, string name, IReadOnlyDictionary<string, object?> parameters)> Events { get; } = new();

    public void Send(string destination, string eventName, IReadOnlyDictionary<string, object?> parameters) =>
        Events.Add((destination, eventName, parameters));

    /// <summary>
    /// Single makes this an assertion too: it throws when no event matches or when more than one
    /// does.
    /// </summary>
    public IReadOnlyDictionary<string, object?> Only(string destination, string name) =>
        Events.Single(e => e.destination == destination && e.name == name).parameters;

    public IEnumerable<string> DestinationsOf(string name) => Events.Where(e => e.name == name).Select(e => e.destination);
}
