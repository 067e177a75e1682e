using System.Collections.Concurrent;
using Game.Platform.Protocol;
using Key = Game.Net.ParameterKey;
using Op = Game.Net.PhotonClient.OperationCode;

namespace Game.TestServer;

/// <summary>The client's telemetry as the server takes it: performance reports and client error reports are kept, in
/// the order they arrived, and never answered.</summary>
public sealed class TelemetryScenario
{
    /// <summary>A performance report: its figures and the scene they cover.</summary>
    public sealed record PerfReportReceived(int[] Values, string Scene);

    /// <summary>A client error report: message, stack and context.</summary>
    public sealed record ErrorReportReceived(string Message, string Stack, string Context);

    /// <summary>Telemetry on a server.</summary>
    public TelemetryScenario(TestGameServer server)
    {
        server.OnOperation(Op.ClientPerf, (_, request) =>
        {
            PerfReports.Enqueue(new PerfReportReceived(request.Parameters.TryGetValue(Key.ParamIntArr, out object? v) && v is int[] values ? values : [],
                Text(request, Key.ParamString)));
            return Task.CompletedTask;
        }, "performance report");
        server.OnOperation(Op.ClientError, (_, request) =>
        {
            ErrorReports.Enqueue(new ErrorReportReceived(Text(request, Key.ParamString), Text(request, Key.ParamByteArr), Text(request, Key.ParamInt)));
            return Task.CompletedTask;
        }, "client error report");
    }

    /// <summary>The performance reports received.</summary>
    public ConcurrentQueue<PerfReportReceived> PerfReports { get; } = new();

    /// <summary>The client error reports received.</summary>
    public ConcurrentQueue<ErrorReportReceived> ErrorReports { get; } = new();

    private static string Text(ProtocolMessage request, byte key) =>
        request.Parameters.TryGetValue(key, out object? value) && value is string text ? text : string.Empty;
}
