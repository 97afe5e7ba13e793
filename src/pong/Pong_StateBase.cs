namespace PocketArcade.Pong;

/// <summary>
/// One state of a match. <see cref="Pong_GameManager.SetState"/> calls <see cref="OnDeactivate"/>
/// on the state it leaves and <see cref="OnActivate"/> on the one it enters; the current state's
/// <see cref="OnUpdate"/> runs every frame. Its text form is its class name.
/// </summary>
public abstract class Pong_StateBase : PongBehaviour
{
    public override string ToString() => GetType().Name;

    public abstract void OnActivate();

    public abstract void OnDeactivate();

    public abstract void OnUpdate();
}
