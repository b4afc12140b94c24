namespace Platform.Core;

/// <summary>
/// A system the host steps every frame in its fixed order: input, start hooks, node updates,
/// then <see cref="Update"/> of each system in registration order (next-frame continuations and
/// timers, then tweens), then drawing, then <see cref="EndOfFrame"/> (deferred saves run here).
/// </summary>
public interface IFrameSystem
{
    void Update(Time time);

    void EndOfFrame(Time time);
}
