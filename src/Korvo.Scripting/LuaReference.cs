using System.Runtime.CompilerServices;

namespace Korvo.Scripting;

/// <summary>
/// Keeps a Lua value alive for the host until it is disposed, collected or its machine closes. Two references are
/// equal when they were made from the same value. Belongs to its machine's thread.
/// </summary>
public class LuaReference : IDisposable, IEquatable<LuaReference>
{
    private const int Released = 0;

    private readonly nint identity;
    private int reference;

    internal LuaReference(LuaStack stack, int index)
    {
        State = stack.State;
        identity = stack.IdentityAt(index);
        stack.PushCopy(index);
        reference = stack.PopReference();
    }

    ~LuaReference() => Release();

    public LuaState State { get; }

    public bool IsAlive => reference != Released && State.IsAlive;

    public void Dispose()
    {
        Release();
        GC.SuppressFinalize(this);
    }

    public bool Equals(LuaReference? other) => other is not null && other.State == State && other.identity == identity;

    public override bool Equals(object? obj) => Equals(obj as LuaReference);

    public override int GetHashCode() => identity.GetHashCode();

    internal bool Is(LuaStack stack, int index) => IsAlive && stack.IdentityAt(index) == identity;

    /// <summary>Pushes the value; nil when it is gone or lives in another machine.</summary>
    internal void PushTo(LuaStack stack)
    {
        if (reference != Released && stack.State == State)
        {
            stack.PushReference(reference);
        }
        else
        {
            stack.PushNil();
        }
    }

    /// <summary>Enters the machine with the value pushed.</summary>
    private protected LuaScope Enter()
    {
        var scope = State.Enter(Held());

        // Entering frees abandoned references, and the finalizer must not abandon this one before it is pushed.
        GC.KeepAlive(this);
        return scope;
    }

    /// <summary>Enters the machine with the traceback and the value pushed, to call it.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private protected LuaScope EnterToCall()
    {
        var scope = State.EnterToCall(Held());
        GC.KeepAlive(this);
        return scope;
    }

    /// <summary>Enters the machine with a helper function pushed, and the value as its first argument.</summary>
    private protected LuaScope EnterWith(int helper)
    {
        var held = Held();
        var scope = State.Enter(helper);
        scope.Stack.PushReference(held);
        GC.KeepAlive(this);
        return scope;
    }

    private int Held() =>
        reference != Released ? reference : throw new LuaException($"the {GetType().Name} has been released");

    private void Release()
    {
        if (Interlocked.Exchange(ref reference, Released) is not Released and var held && State.IsAlive)
        {
            State.Abandon(held);
        }
    }
}
