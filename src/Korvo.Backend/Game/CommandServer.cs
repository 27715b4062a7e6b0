using System.Net;
using System.Net.Sockets;
using Korvo.net;
using ProtoCmd;

namespace Korvo.Backend.Game;

/// <summary>
/// Serves the game protocol from a table with one handler per message. Handlers run on pool threads, but only one at
/// a time, so the state behind them needs no locks. Messages without a handler are ignored.
/// </summary>
public abstract class CommandServer : IAsyncDisposable
{
    private readonly Lock turn = new();
    private readonly Dictionary<Type, Action<ClientSession, object>> handlers = [];
    private readonly CancellationTokenSource stop = new();
    private Task serving = Task.CompletedTask;

    public IPEndPoint EndPoint { get; private set; } = new(IPAddress.None, 0);

    /// <summary>Sets the handler of a message. A handler that throws costs its client the connection.</summary>
    public void On<T>(Action<ClientSession, T> handler)
        where T : BaseCmd
    {
        lock (turn)
        {
            handlers[typeof(T)] = (client, message) => handler(client, (T)message);
        }
    }

    public async ValueTask DisposeAsync()
    {
        await stop.CancelAsync();
        await serving;
        GC.SuppressFinalize(this);
    }

    internal void Listen(IPEndPoint endPoint)
    {
        var listener = new TcpListener(endPoint);
        listener.Start();
        EndPoint = (IPEndPoint)listener.LocalEndpoint;
        serving = Task.Run(() => AcceptAsync(listener));
    }

    /// <summary>Whether this client may send this message; null stands for one that the schema does not know.</summary>
    private protected virtual bool Allows(ClientSession client, Type? message) => true;

    private protected virtual void OnDisconnected(ClientSession client)
    {
    }

    private async Task AcceptAsync(TcpListener listener)
    {
        var clients = new List<Task>();
        while (!stop.IsCancellationRequested)
        {
            try
            {
                Socket socket = await listener.AcceptSocketAsync(stop.Token);
                clients.RemoveAll(client => client.IsCompleted);
                clients.Add(Task.Run(() => ServeAsync(socket)));
            }
            catch (Exception failure) when (failure is SocketException or OperationCanceledException)
            {
                // A client that gave up before it was accepted, or the stop that the loop is about to see.
            }
        }

        listener.Dispose();
        await Task.WhenAll(clients);
    }

    private async Task ServeAsync(Socket socket)
    {
        try
        {
            using var client = new ClientSession(socket, stop.Token);
            try
            {
                await client.RunAsync(command => Handle(client, command));
            }
            finally
            {
                lock (turn)
                {
                    OnDisconnected(client);
                }
            }
        }
        catch (Exception failure) when (failure is IOException or SocketException or OperationCanceledException)
        {
            // The client went away, ran out of time, or the server is stopping.
        }
        catch (Exception failure)
        {
            string reason = failure is InvalidDataException ? failure.Message : failure.ToString();
            await Console.Error.WriteLineAsync($"{GetType().Name} dropped a client: {reason}");
        }
    }

    private void Handle(ClientSession client, ByteCmd command)
    {
        Type? type = CommandFactory.getType(command.cmdVal, command.paramVal);
        lock (turn)
        {
            if (!client.IsClosing && Allows(client, type) && type is not null
                && handlers.TryGetValue(type, out var handler))
            {
                var message = CommandCodec.Decode(command.cmdVal, command.paramVal, type, command.ReadBuffer());
                handler(client, message);
            }
        }
    }
}
