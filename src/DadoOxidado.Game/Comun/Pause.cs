using DadoOxidado.Engine;

namespace DadoOxidado.Game.Comun;

/// <summary>Stops and restarts scaled game time for the pause panel.</summary>
public sealed class Pause : Component
{
    public void pauseTime() => Time.TimeScale = 0f;

    public void resumeTime() => Time.TimeScale = 1f;
}
