Console.WriteLine("bench");
Tessary.Bench.DI.DiBench.Run();
