namespace ProtoCmd;

/// <summary>Anything that can travel as a command: a raw record or a typed message.</summary>
public interface BaseCmd
{
    /// <summary>The message within the family. A frame carries the low 8 bits.</summary>
    uint paramVal { get; set; }

    /// <summary>The command family. A frame carries the low 8 bits.</summary>
    uint cmdVal { get; set; }

    uint timestampVal { get; set; }
}
