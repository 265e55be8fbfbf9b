using BenchmarkDotNet.Running;

namespace TimeOfDay.Bench
{
    public static class Program
    {
        // dotnet run -c Release --project bench/TimeOfDay.Bench -- --filter '*'
        public static void Main(string[] args) => BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
    }
}
