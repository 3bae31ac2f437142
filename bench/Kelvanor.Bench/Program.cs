/*
 * Finds the concrete IBenchVerb classes of this assembly by reflection and runs the one whose Name
 * equals the first argument, handing it the rest and returning its exit code. Without a match it
 * lists the verbs on stderr and returns 2.
 */
namespace Kelvanor.Bench;

public static class Program
{
    public static int Main(string[] args)
    {
        // Every verb is constructed on each start, so each needs a public parameterless
        // constructor.
        var verbs = typeof(Program).Assembly.GetTypes()
            .Where(t => typeof(IBenchVerb).IsAssignableFrom(t) && t is { IsAbstract: false, IsInterface: false })
            .Select(t => (IBenchVerb)Activator.CreateInstance(t)!)
            .OrderBy(v => v.Name, StringComparer.Ordinal)
            .ToList();
        var verb = args.Length > 0 ? verbs.FirstOrDefault(v => v.Name == args[0]) : null;
        if (verb == null)
        {
            if (args.Length > 0) Console.Error.WriteLine($"unknown benchmark '{args[0]}'");
            Console.Error.WriteLine("usage: Kelvanor.Bench VERB [args]");
            foreach (var v in verbs) Console.Error.WriteLine($"  {v.Name,-14} {v.Description}");
            return 2;
        }
        return verb.Run(args.Skip(1).ToList());
    }
}
