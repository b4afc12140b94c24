/*
 * Tells apart four kinds of wait, two by frame and two by seconds.
 */
namespace Platform.Async;

internal enum WaitKind
{
    NextFrame = 0,
    EndOfFrame = 1,
    GameSeconds = 2,
    RealSeconds = 3,
}
