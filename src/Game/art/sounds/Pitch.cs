namespace Game.Art.Sounds;

internal static class Pitch
{
    /// <summary>Equal temperament, A4 (note 69) at 440 Hz.</summary>
    public static double Frequency(double midiNote) => 440.0 * Math.Pow(2.0, (midiNote - 69.0) / 12.0);
}
