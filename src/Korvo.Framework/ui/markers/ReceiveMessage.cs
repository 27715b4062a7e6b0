/// <summary>Marks an object as a receiver of messages; templates may carry it, and it does nothing.</summary>
public sealed class ReceiveMessage : Component;
