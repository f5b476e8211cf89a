namespace Fistline.Desktop.Hosting;

/// <summary>Command-line tools for designers: the shipped remote-configuration defaults, and checking a remote-config file.</summary>
public class DesignerTools
{
    private readonly TextWriter output;
    private readonly TextWriter errors;

    public DesignerTools(TextWriter output, TextWriter errors)
    {
        this.output = output;
        this.errors = errors;
    }

    public virtual int ExportRemoteDefaults(string path)
    {
        _ = output;
        errors.WriteLine($"fistline: --export-remote-defaults is not available in this build (nothing written to '{path}').");
        return ExitCodes.Failure;
    }

    public virtual int ValidateRemoteConfig(string path)
    {
        if (!File.Exists(path))
        {
            errors.WriteLine($"fistline: '{path}' does not exist.");
            return ExitCodes.Usage;
        }

        errors.WriteLine("fistline: --validate-remote-config is not available in this build.");
        return ExitCodes.Failure;
    }
}
