Console.WriteLine(Crashline.Game.GameInfo.Title);
