namespace Korvo.Sys;

/// <summary>Which way a flick went.</summary>
public enum DIRECTION
{
    NONE,
    UP,
    DOWN,
    RIGHT,
    LEFT,
}
