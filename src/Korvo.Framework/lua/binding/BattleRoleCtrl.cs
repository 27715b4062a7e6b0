/// <summary>The attach points of a battle role, set in its template for the scripts.</summary>
[Export]
public sealed class BattleRoleCtrl : Component
{
    public SceneObject? headTop;
    public SceneObject? shootPoint;
    public SceneObject? hitPoint;
    public SceneObject? followPoint;
    public SceneObject? skillPoint;
}
