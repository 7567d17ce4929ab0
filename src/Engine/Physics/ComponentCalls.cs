namespace Relicora.Engine;

/// <summary>
/// Calls into game components from the physics systems under the world's policy: a faulty
/// behaviour is reported with its owner and the rest of the step goes on, unless the world is
/// set to rethrow (tests).
/// </summary>
internal static class ComponentCalls
{
    public static void Run<TTarget, TArg>(EngineContext context, Component owner, TTarget target, TArg argument, Action<TTarget, TArg> call)
    {
        try
        {
            call(target, argument);
        }
        catch (Exception e) when (!context.World.RethrowComponentExceptions)
        {
            context.Log.Error($"{owner.GetType().Name} on '{owner.GameObject.Name}' threw: {e}");
        }
    }

    /// <summary>Fills <paramref name="into"/> with the enabled components of an object that implement <typeparamref name="T"/>.</summary>
    public static void Collect<T>(GameObject go, List<(Component Owner, T Handler)> into) where T : class
    {
        into.Clear();
        if (!go) return;
        // By index: a foreach over the read-only list would box its enumerator on every contact of every step.
        var components = go.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is T handler && components[i].IsActiveAndEnabled) into.Add((components[i], handler));
    }
}
