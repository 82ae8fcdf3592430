namespace Sixfold.Play;

/// <summary>A game whose line under the title counts its moves its own way (Reversi: the move number).</summary>
public interface IClockLine
{
    string ClockLine(double seconds);
}
