Console.WriteLine("Tessary");
