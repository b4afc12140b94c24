namespace Game.Framework;

/// <summary>A part of a run's state that has something to finish when the run ends (records still to write).</summary>
public interface IRunPart
{
    void Retire(RunState run);
}
