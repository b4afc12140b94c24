/*
 * Pairs a posted callback with its state while MainThread queues it.
 */
namespace Platform.Async;

internal readonly record struct PostedWork(SendOrPostCallback Callback, object? State);
