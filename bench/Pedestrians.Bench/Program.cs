using BenchmarkDotNet.Running;

namespace Pedestrians.Bench
{
    public static class Program
    {
        // dotnet run -c Release --project bench/Pedestrians.Bench -- --filter '*'
        public static void Main(string[] args) => BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
    }
}
