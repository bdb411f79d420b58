using System.Collections.Concurrent;
using System.Reflection;

namespace Zenthra.Engine.Core;

public abstract partial class Behaviour
{
    // Methods called by name, bound once per behaviour type as open calls, so no instance allocates
    // when it first schedules a call (pooled content waking mid-run).
    private static readonly ConcurrentDictionary<(Type Type, string Name), Action<Behaviour>> OpenCalls = new();

    /// <summary>Calls the parameterless method <paramref name="methodName"/> after <paramref name="delay"/> scaled seconds.</summary>
    public ScheduledCallHandle Invoke(string methodName, float delay) => World.Scheduler.Schedule(this, methodName, Bind(methodName), delay, 0f);

    /// <summary>Calls <paramref name="method"/> after <paramref name="delay"/> scaled seconds; its name is the method's name.</summary>
    public ScheduledCallHandle Invoke(Action method, float delay) => World.Scheduler.Schedule(this, method.Method.Name, method, delay, 0f);

    /// <summary>Calls <paramref name="methodName"/> first after <paramref name="delay"/>, then every <paramref name="repeatRate"/> scaled seconds.</summary>
    public ScheduledCallHandle InvokeRepeating(string methodName, float delay, float repeatRate) =>
        World.Scheduler.Schedule(this, methodName, Bind(methodName), delay, PositiveRate(repeatRate));

    public ScheduledCallHandle InvokeRepeating(Action method, float delay, float repeatRate) =>
        World.Scheduler.Schedule(this, method.Method.Name, method, delay, PositiveRate(repeatRate));

    /// <summary>
    /// Binds <paramref name="methodName"/> for the by-name calls now (at load): the first binding of a
    /// method looks it up by reflection, which allocates, and a call first made mid-run would pay for it there.
    /// </summary>
    protected void PrepareInvoke(string methodName) => Bind(methodName);

    /// <summary>Cancels every pending call of this behaviour named <paramref name="methodName"/>.</summary>
    public void CancelInvoke(string methodName) => World.Scheduler.Cancel(this, methodName);

    /// <summary>Cancels the one call <paramref name="handle"/> names; nothing when it has already run or been cancelled.</summary>
    public void CancelInvoke(ScheduledCallHandle handle)
    {
        if (handle.Call?.Owner == this)
        {
            World.Scheduler.Cancel(handle);
        }
    }

    /// <summary>Cancels every pending delayed and repeating call of this behaviour.</summary>
    public void CancelInvoke() => World.Scheduler.CancelAll(this);

    public bool IsInvoking(string methodName) => Scheduler.IsPending(this, methodName);

    public bool IsInvoking() => Scheduler.IsAnyPending(this);

    /// <summary>This behaviour's pending calls, linked through the calls (the scheduler keeps the links).</summary>
    internal ScheduledCall? FirstScheduledCall { get; set; }

    private static float PositiveRate(float repeatRate) =>
        repeatRate <= 0f ? throw new ArgumentOutOfRangeException(nameof(repeatRate), "A repeating call needs a positive rate.") : repeatRate;

    private Action<Behaviour> Bind(string methodName) =>
        OpenCalls.GetOrAdd((GetType(), methodName), static key => MakeOpenCall(key.Type, key.Name));

    private static Action<Behaviour> MakeOpenCall(Type type, string methodName)
    {
        var method = FindMethod(type, methodName) ?? throw new MissingMethodException(type.Name, methodName);
        var make = typeof(Behaviour).GetMethod(nameof(OpenCall), BindingFlags.NonPublic | BindingFlags.Static)!
            .MakeGenericMethod(method.DeclaringType!);
        return (Action<Behaviour>)make.Invoke(null, [method])!;
    }

    private static Action<Behaviour> OpenCall<T>(MethodInfo method)
        where T : Behaviour
    {
        var call = (Action<T>)Delegate.CreateDelegate(typeof(Action<T>), method);
        return behaviour => call((T)behaviour);
    }

    private static MethodInfo? FindMethod(Type? type, string name)
    {
        for (; type is not null && type != typeof(object); type = type.BaseType)
        {
            var method = type.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly, Type.EmptyTypes);
            if (method is not null && method.ReturnType == typeof(void))
            {
                return method;
            }
        }

        return null;
    }
}
