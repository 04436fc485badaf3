Console.WriteLine("QVO");
