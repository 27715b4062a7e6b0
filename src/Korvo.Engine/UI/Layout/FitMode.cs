namespace Korvo.Engine.UI;

/// <summary>Which of its layout sizes a rectangle is fitted to.</summary>
[Export]
public enum FitMode
{
    Unconstrained,
    MinSize,
    PreferredSize,
}
