/*
 * Delivers a named call to the behaviours on one object. Send asks MethodLookup for the best match
 * on each behaviour's type, and Call invokes it by reflection and reports what it throws, so one
 * failing receiver does not stop the rest.
 */
using System.Reflection;
using Bladewave.Engine.Core;

namespace Bladewave.Engine.Scheduling;

/// <summary>SendMessage: calls a method by name on every behaviour of one object.</summary>
internal sealed class Messages
{
    private readonly World _world;
    private readonly object?[] _oneArg = new object?[1];

    public Messages(World world) => _world = world;

    /// <returns>How many behaviours received the call.</returns>
    public int Send(SceneObject target, string methodName, object? argument, bool hasArgument, bool requireReceiver)
    {
        int received = 0;
        var comps = target.ComponentList;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not Behaviour b || b.IsDestroyed) continue;
            var m = MethodLookup.FindFor(b.GetType(), methodName, argument, hasArgument);
            if (m is null) continue;
            // Counted before the call, so a receiver that throws still counts as having received
            // it.
            received++;
            Call(b, m, argument);
        }
        if (received == 0 && requireReceiver && !target.dropsUnhandledMessages)
            _world.Log.Error($"SendMessage '{methodName}' has no receiver on '{target.Path}'.");
        return received;
    }

    private void Call(Behaviour b, MethodInfo m, object? argument)
    {
        try
        {
            // The lookup may fall back to a method without parameters, in which case the argument
            // is dropped.
            if (MethodLookup.ParameterType(m) is null) m.Invoke(b, null);
            else
            {
                _oneArg[0] = argument;
                m.Invoke(b, _oneArg);
                _oneArg[0] = null;
            }
        }
        catch (TargetInvocationException ex) when (ex.InnerException is not null)
        {
            // Reflection wraps the receiver's exception; the inner one is reported because it
            // names the real failure.
            _world.ReportException(b, m.Name, ex.InnerException);
        }
    }
}
