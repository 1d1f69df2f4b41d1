namespace Plumvex.Game.Core.Commands;

/// <summary>
/// One server call or match message. A command is stateless: it applies its local step to the hub
/// first (never undone; the next storage read replaces it), then awaits one backend operation.
/// </summary>
public interface ICommand<in T>
{
    Task ExecuteAsync(T payload);
}
