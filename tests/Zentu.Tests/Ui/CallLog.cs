/*
 * Collects button events as strings in the order the handlers run, so that tests can compare whole
 * sequences; Throw raises an exception instead of noting anything.
 */
using Zentu.Platform.Core;

namespace Zentu.Tests.Ui;

/// <summary>Button handlers that note each call by name.</summary>
public class CallLog : Component
{
    [NotCopied] public List<string> calls = new();

    public void OnJumpDown() => calls.Add(nameof(OnJumpDown));
    public void OnJumpUp() => calls.Add(nameof(OnJumpUp));
    public void OnJumpClick() => calls.Add(nameof(OnJumpClick));
    /// <summary>
    /// PointerTests builds these names from "On", the button's name and the event, so a rename here
    /// breaks the binding only at run time.
    /// </summary>
    public void OnADown() => calls.Add("A.down");
    public void OnAUp() => calls.Add("A.up");
    public void OnAClick() => calls.Add("A.click");
    public void OnBDown() => calls.Add("B.down");
    public void OnBUp() => calls.Add("B.up");
    public void OnBClick() => calls.Add("B.click");
    public void Throw() => throw new InvalidOperationException("handler failed");
}
