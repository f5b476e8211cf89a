/*
 * Builds two Kubernetes Job manifests as plain YAML text and prints the kubectl commands that run
 * them; it contacts no cluster itself. Write puts the results of TasksJob and MergeJob into the
 * "kubernetes" subfolder, then prints apply, wait, apply in that order, since the merge needs
 * every task's result. Both builders call Header, add their own Job fields, then call Pod, all
 * appending to one StringBuilder. Indentation is part of the literals, so each piece has to fit
 * under the one before it.
 */
using System.Globalization;
using System.Text;
using Fistline.Content.Sweep;
using Fistline.Desktop.Hosting;
using Fistline.Engine.IO;

namespace Fistline.Tools.Sweep;

/// <summary>What the Kubernetes Jobs run on: the image of the tools program and the volume the sweep's folder is on.</summary>
public sealed record KubernetesOptions(string Image, string Claim, int CpusPerTask, int Parallelism);

/// <summary>
/// Writes the sweep as an Indexed Job (completion index → task) and a merge Job, for a user to apply. Kubernetes
/// has no dependency between Jobs: the merge is applied once the Indexed Job is complete (the README shows the
/// <c>kubectl wait</c> line). The folder is mounted at <see cref="MountPath"/>, as the sweep's folder is relocatable.
/// </summary>
public static class KubernetesManifest
{
    public const string MountPath = "/sweep";

    /// <summary>
    /// Returns Failure with the reason on errors when the folder or a manifest cannot be written.
    /// The instructions are printed only after both files are in place.
    /// </summary>
    public static int Write(SweepPlan plan, string folder, KubernetesOptions options, TextWriter output, TextWriter errors)
    {
        ArgumentNullException.ThrowIfNull(plan);
        ArgumentNullException.ThrowIfNull(options);
        ArgumentNullException.ThrowIfNull(output);
        ArgumentNullException.ThrowIfNull(errors);
        var kubernetes = Path.Combine(folder, "kubernetes");
        // The same name goes into the manifest's metadata and the printed "kubectl wait" command,
        // so the wait finds the Job that was applied.
        var name = "fistline-sweep-" + plan.Name;
        try
        {
            Directory.CreateDirectory(kubernetes);
            AtomicFile.Write(Path.Combine(kubernetes, "sweep-job.yaml"), Encoding.UTF8.GetBytes(TasksJob(plan, name, options)));
            AtomicFile.Write(Path.Combine(kubernetes, "merge-job.yaml"), Encoding.UTF8.GetBytes(MergeJob(name, options)));
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            errors.WriteLine($"fistline-tools sweep: could not write the manifests: {exception.Message}");
            return ExitCodes.Failure;
        }

        // The number at once is capped as in TasksJob: a parallelism of 50 over 8 tasks is
        // reported, and written, as 8.
        output.WriteLine(Invariant($"Wrote the Indexed Job ({plan.TaskCount} completions, {Math.Min(options.Parallelism, plan.TaskCount)} at once) and the merge Job to {kubernetes}."));
        output.WriteLine($"Copy the folder onto the volume claim '{options.Claim}' (it is mounted at {MountPath}), then:");
        output.WriteLine($"  kubectl apply -f {Path.Combine(kubernetes, "sweep-job.yaml")}");
        output.WriteLine($"  kubectl wait --for=condition=complete --timeout=24h job/{name}");
        output.WriteLine($"  kubectl apply -f {Path.Combine(kubernetes, "merge-job.yaml")}");
        return ExitCodes.Success;
    }

    /// <summary>The Indexed Job: each pod plays the task of its completion index (the program reads JOB_COMPLETION_INDEX).</summary>
    public static string TasksJob(SweepPlan plan, string name, KubernetesOptions options)
    {
        ArgumentNullException.ThrowIfNull(plan);
        ArgumentNullException.ThrowIfNull(options);
        var cpus = options.CpusPerTask.ToString(CultureInfo.InvariantCulture);
        var text = new StringBuilder();
        text.Append("# The sweep's tasks: completion index N plays task N of the plan in the mounted folder.\n");
        text.Append("# A failed task fails the Job (no retries), so the merge is never applied over a partial sweep.\n");
        Header(text, name, "tasks");
        // Two spaces place these fields under the "spec:" that ends Header. Indexed completions
        // count from zero, so 12 tasks give the indexes 0 to 11, matching the plan's task indexes.
        text.Append(Invariant($"  completionMode: Indexed\n  completions: {plan.TaskCount}\n  parallelism: {Math.Min(options.Parallelism, plan.TaskCount)}\n  backoffLimit: 0\n"));
        // One value serves as both the program's --jobs and the pod's CPU request, so a task plays
        // as many jobs at once as it has cores reserved.
        Pod(text, options, ["sweep-task", MountPath, "--jobs", cpus], cpus);
        return text.ToString();
    }

    /// <summary>
    /// Takes the tasks' Job name and adds "-merge", as two Jobs in one namespace cannot share a
    /// name. Without completion fields Kubernetes runs a single pod, which is all the merge needs.
    /// </summary>
    public static string MergeJob(string name, KubernetesOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        var text = new StringBuilder();
        text.Append("# The merge: apply once the tasks' Job is complete; it writes report.md, .csv, .json and .png into the folder.\n");
        Header(text, name + "-merge", "merge");
        text.Append("  backoffLimit: 0\n");
        Pod(text, options, ["report", MountPath], "1");
        return text.ToString();
    }

    /// <summary>
    /// Ends with an open "spec:", so the caller must go on with fields indented by two spaces.
    /// </summary>
    private static void Header(StringBuilder text, string name, string role)
    {
        text.Append("apiVersion: batch/v1\nkind: Job\nmetadata:\n");
        text.Append(Invariant($"  name: {name}\n  labels:\n    app.kubernetes.io/name: fistline-sweep\n    app.kubernetes.io/component: {role}\nspec:\n"));
    }

    /// <summary>
    /// Appends the pod template under the Job's spec, so Header must have run first. Only args is
    /// set, not command: the image's own entry point has to start the tools program. The volume
    /// name "sweep" appears under both volumeMounts and volumes and must stay equal, as it ties the
    /// claim to the mount path.
    /// </summary>
    private static void Pod(StringBuilder text, KubernetesOptions options, string[] args, string cpus)
    {
        text.Append("  template:\n    spec:\n      restartPolicy: Never\n      containers:\n        - name: fistline-tools\n");
        text.Append("          image: ").Append(Quoted(options.Image)).Append('\n');
        // Gives, for example, ["sweep-task", "/sweep", "--jobs", "4"]. The quotes matter for the
        // 4: Kubernetes takes only strings as arguments, and a bare 4 would be read as a number.
        text.Append("          args: [").Append(string.Join(", ", args.Select(Quoted))).Append("]\n");
        text.Append("          resources:\n            requests:\n              cpu: ").Append(Quoted(cpus)).Append('\n');
        text.Append("          volumeMounts:\n            - name: sweep\n              mountPath: ").Append(MountPath).Append('\n');
        text.Append("      volumes:\n        - name: sweep\n          persistentVolumeClaim:\n            claimName: ").Append(Quoted(options.Claim)).Append('\n');
    }

    // A double-quoted YAML scalar: whatever the user named, it stays one string.
    private static string Quoted(string value)
    {
        var text = new StringBuilder("\"");
        foreach (var c in value)
        {
            text.Append(c switch
            {
                '"' => "\\\"",
                '\\' => "\\\\",
                _ when char.IsControl(c) => Invariant($"\\u{(int)c:x4}"),
                _ => c.ToString(),
            });
        }

        return text.Append('"').ToString();
    }

    /// <summary>
    /// Taking a FormattableString defers the formatting to here, so numbers do not follow the
    /// user's culture.
    /// </summary>
    private static string Invariant(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);
}
