return { number = "1.0", news = "The release that came with the app." }
