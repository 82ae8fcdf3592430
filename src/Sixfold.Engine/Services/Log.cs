namespace Sixfold.Engine;

/// <summary>Where the platform reports problems it absorbed (a missing device, an unreadable file).</summary>
public interface ILog
{
    void Warn(string message);
}

/// <summary>One line per problem on standard error, prefixed with the app's name.</summary>
public sealed class StderrLog : ILog
{
    public void Warn(string message) => Console.Error.WriteLine($"sixfold: {message}");
}

/// <summary>Keeps the messages for tests to read.</summary>
public sealed class RecordingLog : ILog
{
    public List<string> Messages { get; } = new();
    public void Warn(string message) => Messages.Add(message);
}
