using BenchmarkDotNet.Running;

namespace Stats.Bench
{
    public static class Program
    {
        // dotnet run -c Release --project bench/Stats.Bench -- --filter '*'
        public static void Main(string[] args) => BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
    }
}
