using System.Collections;
using Rollworks.Engine.Routines;
using Rollworks.Engine.Scene;

namespace Rollworks.Game.Core;

/// <summary>
/// Runs routines and delayed calls for objects that are not scene components. It sits on Launch's
/// object, which lives for the whole run, so its routines do too.
/// </summary>
public sealed class CoDelegator : SingletonComponent<CoDelegator>
{
    public static new RoutineHandle StartRoutine(IEnumerator routine) => ((Component)Instance).StartRoutine(routine);

    public static new void StopRoutine(IEnumerator routine) => ((Component)Instance).StopRoutine(routine);

    public static new void StopRoutine(RoutineHandle? handle) => ((Component)Instance).StopRoutine(handle);

    /// <summary>Stops the routines started from the iterator method of that name ("InitClient").</summary>
    public static new void StopRoutine(string methodName) => ((Component)Instance).StopRoutine(methodName);
}
