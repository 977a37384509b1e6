namespace WardrobeTales.Benchmarks;

/// <summary>One benchmark, run by name: `dotnet run -c Release --project bench/Benchmarks -- NAME [args]`.</summary>
public interface IBenchmark
{
    /// <summary>The name given on the command line.</summary>
    string Name { get; }

    /// <summary>One line of what it measures, for the list.</summary>
    string Description { get; }

    /// <summary>Runs and prints its figures; returns the process exit code.</summary>
    int Run(string[] args);
}
