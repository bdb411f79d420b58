using System.Linq.Expressions;
using System.Reflection;
using Zenthra.State;

namespace Zenthra.Tests.State;

public sealed class GameEventsTests
{
    private const BindingFlags Instance = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;

    /// <summary>
    /// Every event and every delegate hook the class declares, found by reflection, so an event added
    /// later and forgotten in <see cref="GameEvents.ClearListeners"/> fails here without touching the test.
    /// </summary>
    [Fact]
    public void ClearingListenersDetachesEveryEventAndHook()
    {
        var events = new GameEvents(new GameSettings());
        var attached = new List<string>();
        foreach (var declared in typeof(GameEvents).GetEvents(Instance))
        {
            declared.AddEventHandler(events, DoNothing(declared.EventHandlerType!));
            attached.Add(declared.Name);
        }

        var hooks = typeof(GameEvents).GetProperties(Instance)
            .Where(p => typeof(Delegate).IsAssignableFrom(p.PropertyType) && p.CanWrite)
            .ToList();
        foreach (var hook in hooks)
        {
            hook.SetValue(events, DoNothing(hook.PropertyType));
        }

        Assert.Contains(nameof(GameEvents.PowerUpExpired), attached);
        Assert.All(attached, name => Assert.True(BackingField(name).GetValue(events) is not null, $"{name} was not attached"));

        events.ClearListeners();

        var left = attached.Where(name => BackingField(name).GetValue(events) is not null)
            .Concat(hooks.Where(h => h.GetValue(events) is not null).Select(h => h.Name));
        Assert.Empty(left);
    }

    private static FieldInfo BackingField(string eventName) =>
        typeof(GameEvents).GetField(eventName, Instance) ?? throw new InvalidOperationException($"{eventName} has no field of its own");

    /// <summary>A handler of any delegate type that does nothing and returns the default.</summary>
    private static Delegate DoNothing(Type delegateType)
    {
        var invoke = delegateType.GetMethod("Invoke")!;
        var parameters = invoke.GetParameters().Select(p => Expression.Parameter(p.ParameterType, p.Name)).ToArray();
        return Expression.Lambda(delegateType, Expression.Default(invoke.ReturnType), parameters).Compile();
    }
}
