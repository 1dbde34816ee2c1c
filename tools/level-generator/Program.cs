if (args is ["synth-sounds", var soundFolder]) { Tessary.LevelGenerator.Sound.GameSounds.WriteAll(soundFolder); return; }
Console.WriteLine("level generator");
