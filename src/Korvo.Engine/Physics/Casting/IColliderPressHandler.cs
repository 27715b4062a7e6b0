namespace Korvo.Engine.Physics;

/// <summary>Hears of the pointer pressing a collider of its object, whatever UI lies in front.</summary>
public interface IColliderPressHandler
{
    void OnColliderDown();

    /// <summary>The pointer slid off the collider during the press.</summary>
    void OnColliderExit();

    /// <summary>The press has ended, wherever the pointer then is.</summary>
    void OnColliderUp();
}
