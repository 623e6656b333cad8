using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Crashline.Engine.Tests.Services;

/// <summary>
/// A tiny HTTP server on 127.0.0.1 (a free port) for download tests. Each path answers with a status, headers
/// and a body that may be sent whole or dripped a few bytes at a time. It stops serving when disposed, and
/// a drip ends as soon as the client hangs up.
/// </summary>
public sealed class LoopbackServer : IDisposable
{
    private readonly TcpListener listener = new(IPAddress.Loopback, 0);
    private readonly Dictionary<string, Answer> answers = new(StringComparer.Ordinal);
    private readonly CancellationTokenSource stop = new();
    private readonly Task serving;

    public LoopbackServer()
    {
        listener.Start();
        serving = Task.Run(ServeAsync);
    }

    /// <summary>The base address, ending in a slash.</summary>
    public string Address => $"http://127.0.0.1:{((IPEndPoint)listener.LocalEndpoint).Port}/";

    /// <summary>Paths asked for, in order.</summary>
    public List<string> Requests { get; } = [];

    /// <summary>Body bytes sent for each path, counted as they go.</summary>
    public Dictionary<string, int> BytesSent { get; } = new(StringComparer.Ordinal);

    /// <param name="declareLength">Send a Content-Length header (else the body ends when the connection closes).</param>
    /// <param name="drip">Send the body one byte at a time with this pause between bytes.</param>
    public string Serve(string path, byte[] body, string contentType = "application/octet-stream", bool declareLength = true,
        TimeSpan? drip = null, int status = 200)
    {
        lock (answers)
            answers[path] = new Answer(body, contentType, declareLength, drip, status);
        return Address + path;
    }

    public string Serve(string path, string body, string contentType = "application/json") =>
        Serve(path, Encoding.UTF8.GetBytes(body), contentType);

    public void Dispose()
    {
        stop.Cancel();
        listener.Stop();
        try
        {
            serving.Wait(TimeSpan.FromSeconds(5));
        }
        catch (AggregateException)
        {
        }
        stop.Dispose();
    }

    private async Task ServeAsync()
    {
        while (!stop.IsCancellationRequested)
        {
            TcpClient client;
            try
            {
                client = await listener.AcceptTcpClientAsync(stop.Token);
            }
            catch (Exception e) when (e is OperationCanceledException or SocketException or ObjectDisposedException)
            {
                return;
            }
            _ = Task.Run(() => AnswerAsync(client));
        }
    }

    private async Task AnswerAsync(TcpClient client)
    {
        using var _ = client;
        try
        {
            var stream = client.GetStream();
            var path = await ReadRequestPathAsync(stream);
            Answer? answer;
            lock (answers)
            {
                Requests.Add(path);
                answers.TryGetValue(path, out answer);
            }
            answer ??= new Answer("not here"u8.ToArray(), "text/plain", true, null, 404);
            var head = new StringBuilder($"HTTP/1.1 {answer.Status} X\r\nContent-Type: {answer.ContentType}\r\nConnection: close\r\n");
            if (answer.DeclareLength)
                head.Append($"Content-Length: {answer.Body.Length}\r\n");
            head.Append("\r\n");
            await stream.WriteAsync(Encoding.ASCII.GetBytes(head.ToString()), stop.Token);
            await stream.FlushAsync(stop.Token);
            if (answer.Drip is not { } pause)
            {
                await stream.WriteAsync(answer.Body, stop.Token);
                Count(path, answer.Body.Length);
                return;
            }
            for (var i = 0; i < answer.Body.Length; i++)
            {
                await Task.Delay(pause, stop.Token);
                await stream.WriteAsync(answer.Body.AsMemory(i, 1), stop.Token);
                await stream.FlushAsync(stop.Token);
                Count(path, 1);
            }
        }
        catch (Exception e) when (e is IOException or SocketException or OperationCanceledException or ObjectDisposedException)
        {
            // the client hung up or the server is stopping
        }
    }

    private void Count(string path, int bytes)
    {
        lock (answers)
            BytesSent[path] = BytesSent.GetValueOrDefault(path) + bytes;
    }

    private static async Task<string> ReadRequestPathAsync(NetworkStream stream)
    {
        var request = new StringBuilder();
        var buffer = new byte[1024];
        while (!request.ToString().Contains("\r\n\r\n") && request.Length < 16 * 1024)
        {
            var read = await stream.ReadAsync(buffer);
            if (read == 0)
                break;
            request.Append(Encoding.ASCII.GetString(buffer, 0, read));
        }
        var target = request.ToString().Split(' ', 3).ElementAtOrDefault(1) ?? "/";
        return target.TrimStart('/');
    }

    private sealed record Answer(byte[] Body, string ContentType, bool DeclareLength, TimeSpan? Drip, int Status);
}
