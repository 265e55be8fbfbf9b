using BenchmarkDotNet.Running;

namespace Characters.Bench
{
    public static class Program
    {
        // dotnet run -c Release --project bench/Characters.Bench -- --filter '*'
        public static void Main(string[] args) => BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
    }
}
