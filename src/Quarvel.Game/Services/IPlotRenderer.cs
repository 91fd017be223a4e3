namespace Quarvel.Game.Services;

/// <summary>Draws charts as pictures; a host that has a plotting library supplies one (see <see cref="GamePlatform.CreatePlotRenderer"/>).</summary>
public interface IPlotRenderer
{
    /// <summary>The chart as PNG bytes of its size, on a transparent background; null when it could not be drawn.</summary>
    byte[]? Render(ScoreChart chart);
}
