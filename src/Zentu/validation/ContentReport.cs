using Zentu.Rooms;

namespace Zentu.Validation;

/// <summary>
/// How <c>--check-content</c> shows what it found: errors first, then warnings (lines starting with
/// <see cref="RoomPlayabilityCheck.WarningPrefix"/>), then one summary line. Only errors fail the check: a warning
/// names something odd that can still be played, so shipped content may carry none but CI does not stop for one.
/// </summary>
public sealed class ContentReport
{
    public ContentReport(IEnumerable<string> problems)
    {
        var all = problems.ToList();
        warnings = all.Where(IsWarning).ToList();
        errors = all.Where(p => !IsWarning(p)).ToList();
    }

    public readonly IReadOnlyList<string> errors;
    public readonly IReadOnlyList<string> warnings;

    public bool passed => errors.Count == 0;

    /// <summary>Every line to show, errors before warnings.</summary>
    public IEnumerable<string> lines => errors.Concat(warnings);

    public string summary
    {
        get
        {
            string warned = warnings.Count == 0 ? "" : $", {warnings.Count} warning(s)";
            if (errors.Count == 0) return warnings.Count == 0 ? "content: no problems" : "content: no errors" + warned;
            return $"content: {errors.Count} problem(s){warned}";
        }
    }

    static bool IsWarning(string line) => line.StartsWith(RoomPlayabilityCheck.WarningPrefix, StringComparison.Ordinal);
}
