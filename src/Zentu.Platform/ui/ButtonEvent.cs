using Zentu.Platform.Core;

namespace Zentu.Platform.Ui;

/// <summary>
/// One of a button's reports (press, release or tap): the list of (component, method name) calls it makes, in
/// order. The calls live in the button's own lists, so a button copied from a template calls the copies of the
/// components it was bound to.
/// </summary>
public readonly struct ButtonEvent
{
    readonly Button owner;
    readonly List<Component?> targets;
    readonly List<string> methods;

    internal ButtonEvent(Button owner, List<Component?> targets, List<string> methods)
    {
        this.owner = owner;
        this.targets = targets;
        this.methods = methods;
    }

    public int Count => targets.Count;

    public Component? GetTarget(int index) => targets[index];

    public string GetMethod(int index) => methods[index];

    /// <summary>Binds the parameterless method <paramref name="method"/> of <paramref name="target"/>; a method the
    /// class lacks is reported in the log and the binding does nothing.</summary>
    public void Add(Component target, string method)
    {
        if (ComponentKind.Of(target.GetType()).Method(method) == null)
            Log($"button '{owner.name}': {target.GetType().Name} has no parameterless method \"{method}\"");
        targets.Add(target);
        methods.Add(method);
    }

    public void Clear()
    {
        targets.Clear();
        methods.Clear();
    }

    /// <summary>Makes the calls in binding order. A destroyed target is skipped; a call that throws is logged and
    /// the rest still run.</summary>
    public void Invoke()
    {
        int n = Math.Min(targets.Count, methods.Count);
        for (int i = 0; i < n && i < targets.Count; i++)
        {
            var target = targets[i];
            if (target == null) continue;
            var call = ComponentKind.Of(target.GetType()).Method(methods[i]);
            if (call == null)
            {
                Log($"button '{owner.name}': {target.GetType().Name} has no parameterless method \"{methods[i]}\"");
                continue;
            }
            try { call(target); }
            catch (Exception e) { Log($"button '{owner.name}' calling {target.GetType().Name}.{methods[i]}: {e}"); }
        }
    }

    void Log(string text)
    {
        var rt = owner.IsAttached ? owner.runtime : Runtime.CurrentOrNull;
        rt?.Log.Error(text);
    }
}
