using Rollworks.Engine.Timing;

namespace Rollworks.Engine.Routines;

/// <summary>
/// The running routines of a scene world, resumed once per frame in the Routines stage. Routines started
/// during a pass wait for the next frame; finished ones are dropped at the end of the pass.
/// </summary>
internal sealed class RoutineRunner
{
    private readonly List<RoutineHandle> _routines = [];

    public int Count => _routines.Count;

    public void Add(RoutineHandle routine) => _routines.Add(routine);

    public void Resume()
    {
        long frame = Time.FrameCount;
        int count = _routines.Count;
        try
        {
            for (int i = 0; i < count; i++)
            {
                var routine = _routines[i];
                if (!routine.IsDone && routine.IsReady(frame))
                {
                    routine.Advance();
                }
            }
        }
        finally
        {
            DropFinished();
        }
    }

    private void DropFinished()
    {
        int kept = 0;
        for (int i = 0; i < _routines.Count; i++)
        {
            var routine = _routines[i];
            if (!routine.IsDone)
            {
                _routines[kept++] = routine;
            }
        }

        _routines.RemoveRange(kept, _routines.Count - kept);
    }
}
