/*
 * Climbs from the folder of the test binaries to the first directory holding Fistline.slnx, so
 * paths do not depend on the working directory, and throws when no parent has it.
 */
namespace Fistline.Tools.Tests.Sweep;

/// <summary>The repository the tests were built from: its examples and scripts.</summary>
public static class Repository
{
    public static string Root
    {
        get
        {
            var directory = new DirectoryInfo(AppContext.BaseDirectory);
            while (directory is not null && !File.Exists(Path.Combine(directory.FullName, "Fistline.slnx")))
            {
                directory = directory.Parent;
            }

            return directory?.FullName ?? throw new DirectoryNotFoundException("the repository holding the tests was not found");
        }
    }
}
