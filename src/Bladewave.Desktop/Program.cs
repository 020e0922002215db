// Placeholder entry point until the window shell lands.
System.Console.WriteLine("Bladewave");
