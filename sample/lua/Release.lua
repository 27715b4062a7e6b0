return { number = "1.1", news = "The trees sway in the wind." }
