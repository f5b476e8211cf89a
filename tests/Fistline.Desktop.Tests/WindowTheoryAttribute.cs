namespace Fistline.Desktop.Tests;

/// <summary>A theory that opens a real window: skipped, with the reason, when there is no display.</summary>
public sealed class WindowTheoryAttribute : TheoryAttribute
{
    public WindowTheoryAttribute()
    {
        if (!ProgramProcess.HasDisplay)
        {
            Skip = "no display (DISPLAY is unset); run the tests under xvfb-run -a, as .ci/run does";
        }
    }
}
