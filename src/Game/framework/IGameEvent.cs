namespace Game.Framework;

/// <summary>Marks the events of shared player state; the bus treats marked and unmarked events alike.</summary>
public interface IGameEvent
{
}
