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
        foreach (var component in go.Components)
            if (component is T handler && component.IsActiveAndEnabled) into.Add((component, handler));
    }
}
