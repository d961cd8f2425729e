Console.WriteLine("Pellidor");
