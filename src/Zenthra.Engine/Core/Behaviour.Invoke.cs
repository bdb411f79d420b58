using System.Reflection;

namespace Zenthra.Engine.Core;

public abstract partial class Behaviour
{
    private Dictionary<string, Action>? _boundMethods;

    /// <summary>Calls the parameterless method <paramref name="methodName"/> after <paramref name="delay"/> scaled seconds.</summary>
    public void Invoke(string methodName, float delay) => World.Scheduler.Schedule(this, methodName, Bind(methodName), delay, 0f);

    /// <summary>Calls <paramref name="method"/> after <paramref name="delay"/> scaled seconds; its name is the method's name.</summary>
    public void Invoke(Action method, float delay) => World.Scheduler.Schedule(this, method.Method.Name, method, delay, 0f);

    /// <summary>Calls <paramref name="methodName"/> first after <paramref name="delay"/>, then every <paramref name="repeatRate"/> scaled seconds.</summary>
    public void InvokeRepeating(string methodName, float delay, float repeatRate)
    {
        if (repeatRate <= 0f)
        {
            throw new ArgumentOutOfRangeException(nameof(repeatRate), "A repeating call needs a positive rate.");
        }

        World.Scheduler.Schedule(this, methodName, Bind(methodName), delay, repeatRate);
    }

    public void InvokeRepeating(Action method, float delay, float repeatRate)
    {
        if (repeatRate <= 0f)
        {
            throw new ArgumentOutOfRangeException(nameof(repeatRate), "A repeating call needs a positive rate.");
        }

        World.Scheduler.Schedule(this, method.Method.Name, method, delay, repeatRate);
    }

    /// <summary>Cancels every pending call of this behaviour named <paramref name="methodName"/>.</summary>
    public void CancelInvoke(string methodName) => World.Scheduler.Cancel(this, methodName);

    /// <summary>Cancels every pending delayed and repeating call of this behaviour.</summary>
    public void CancelInvoke() => World.Scheduler.CancelAll(this);

    public bool IsInvoking(string methodName) => World.Scheduler.IsPending(this, methodName);

    public bool IsInvoking() => World.Scheduler.IsAnyPending(this);

    private Action Bind(string methodName)
    {
        _boundMethods ??= new Dictionary<string, Action>(StringComparer.Ordinal);
        if (_boundMethods.TryGetValue(methodName, out var bound))
        {
            return bound;
        }

        var method = FindMethod(GetType(), methodName)
            ?? throw new MissingMethodException(GetType().Name, methodName);
        bound = (Action)Delegate.CreateDelegate(typeof(Action), this, method);
        _boundMethods.Add(methodName, bound);
        return bound;
    }

    private static MethodInfo? FindMethod(Type? type, string name)
    {
        for (; type is not null; type = type.BaseType)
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
